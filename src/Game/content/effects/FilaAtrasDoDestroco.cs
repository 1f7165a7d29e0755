using DiscoVoador.Engine;
using DiscoVoador.Game.Actors;
using DiscoVoador.Game.Match;

namespace DiscoVoador.Game.Content.Effects;

/// <summary>
/// On the craft. While the saucer lies wrecked on the road (its last hit point gone: the revive offer, the
/// end of the match), the cars that drive up behind the wreck in its lane are drawn braking behind it, one
/// behind another, instead of driving through it. Only where each car's model is drawn changes: the
/// character, its colliders and everything the game's rules read go on as the rules have them. When the
/// saucer flies again, a held-back car catches up with its true place over a moment rather than jumping.
/// </summary>
public sealed class FilaAtrasDoDestroco : Component
{
    /// <summary>How far across from the wreck's centre a car still shares its lane.</summary>
    private const float MeiaFaixa = 1.5f;

    /// <summary>From the wreck's centre to the centre of the first car waiting behind it.</summary>
    private const float DistanciaDoDestroco = 3.4f;

    /// <summary>From one waiting car's centre to the next one's: a car's length and a little gap.</summary>
    private const float DistanciaEntreCarros = 3.2f;

    /// <summary>How fast a held-back car catches up with its true place once the saucer flies again, in metres per second.</summary>
    private const float VelocidadeDeAlcance = 6f;

    /// <summary>The index of the car among the character's variations.</summary>
    private const int VariacaoCarro = 7;

    private readonly List<Parado> parados = new(8);
    private readonly List<Parado> fila = new(8);

    /// <summary>One car drawn held back: its character and how far behind its true place its model is drawn.</summary>
    private sealed class Parado
    {
        public PersonagemAbduzivel Personagem = null!;
        public Transform Modelo = null!;
        public float Atraso;
    }

    /// <summary>Every frame after the updates, when the characters have walked and the craft's hit points are known.</summary>
    protected override void OnLateUpdate()
    {
        var gm = GameManager.GetInstance();
        var ph = PlayerHitPoints.GetInstance();
        if (gm is null)
        {
            return;
        }

        bool caida = ph.Exists() && ph.GetHitPoints() <= 0 && gm.Inicializado();
        if (caida)
        {
            Segurar(gm);
        }
        else
        {
            Soltar(Time.DeltaTime);
        }
    }

    /// <summary>Whether a character's car is drawn held back behind the wreck.</summary>
    public bool Segurando(PersonagemAbduzivel personagem)
    {
        foreach (var p in parados)
        {
            if (p.Personagem == personagem && p.Atraso > 0f)
            {
                return true;
            }
        }

        return false;
    }

    private void Segurar(GameManager gm)
    {
        var destroco = Transform.Position;

        // Cars coming up in the wreck's lane join the queue; held ones stay in it while they are on the road.
        foreach (var bloco in gm.cenariosInstanciados)
        {
            if (bloco.inimigos is not { } inimigos)
            {
                continue;
            }

            foreach (var c in inimigos)
            {
                var p = c.Transform.Position;
                if (EhCarroNaPista(c) && MathF.Abs(p.X - destroco.X) < MeiaFaixa && p.Z < destroco.Z && Achar(c) is null)
                {
                    parados.Add(new Parado { Personagem = c, Modelo = c.variacoes[VariacaoCarro].Transform });
                }
            }
        }

        fila.Clear();
        for (int i = parados.Count - 1; i >= 0; i--)
        {
            var p = parados[i];
            if (!EhCarroNaPista(p.Personagem))
            {
                Zerar(p);
                parados.RemoveAt(i);
                continue;
            }

            fila.Add(p);
        }

        // Front to back: each car stops behind the wreck or behind the car before it, whichever comes first.
        fila.Sort(static (a, b) => b.Personagem.Transform.Position.Z.CompareTo(a.Personagem.Transform.Position.Z));
        float limite = destroco.Z - DistanciaDoDestroco;
        foreach (var p in fila)
        {
            float z = p.Personagem.Transform.Position.Z;
            float desenhado = MathF.Min(z, limite);
            p.Atraso = z - desenhado;
            Aplicar(p);
            limite = desenhado - DistanciaEntreCarros;
        }
    }

    private void Soltar(float dt)
    {
        for (int i = parados.Count - 1; i >= 0; i--)
        {
            var p = parados[i];
            p.Atraso = EhCarroNaPista(p.Personagem) ? MathF.Max(0f, p.Atraso - VelocidadeDeAlcance * dt) : 0f;
            Aplicar(p);
            if (p.Atraso <= 0f)
            {
                parados.RemoveAt(i);
            }
        }
    }

    private Parado? Achar(PersonagemAbduzivel c)
    {
        foreach (var p in parados)
        {
            if (p.Personagem == c)
            {
                return p;
            }
        }

        return null;
    }

    private static bool EhCarroNaPista(PersonagemAbduzivel c) =>
        c.SceneObject.ActiveInHierarchy && !c.abduzindo && c.sortearVariacao == VariacaoCarro && c.variacoes.Length > VariacaoCarro;

    private static void Aplicar(Parado p) => p.Modelo.LocalPosition = new Vec3(0f, 0f, -p.Atraso);

    private static void Zerar(Parado p)
    {
        p.Atraso = 0f;
        Aplicar(p);
    }
}
