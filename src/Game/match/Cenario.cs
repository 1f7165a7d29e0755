using DiscoVoador.Engine;
using DiscoVoador.Game.Actors;

namespace DiscoVoador.Game.Match;

/// <summary>
/// One stretch of the three-lane road (or the starting block): its end point, its scenery variants (one
/// shown at a time), the order pictures and its pool of characters, which are created once and reused.
/// </summary>
public sealed class Cenario : Component
{
    /// <summary>Lane positions across the road.</summary>
    public static readonly float[] Faixas = { -2f, 0f, 2f };

    /// <summary>How many times a spot's distance is redrawn while it touches something before the last draw is taken anyway.</summary>
    public const int MaxSorteiosPorPosicao = 32;

    public Transform finalCenario = null!;
    public SceneObject? prefabInimigo;
    public Vec3 variacaoSpawnInimigo = new(5, 0, 2);
    public SceneObject[] setCenario = Array.Empty<SceneObject>();
    public Sprite[] imgPedidos = Array.Empty<Sprite>();
    public int qtdInimigos;
    public Inimigo[]? inimigos;
    public GameManager? gm;

    private ZonaDeLargada? zonaDaLargada;

    protected override void OnStart()
    {
        gm ??= GameManager.GetInstance();
        AtualizarObjetosDecorativos();
    }

    /// <summary>Creates the block's characters at drawn spots.</summary>
    public void Inicializar()
    {
        gm = GameManager.GetInstance();
        qtdInimigos = gm.maxQtdInimigos;
        inimigos = new Inimigo[qtdInimigos];
        for (int i = 0; i < qtdInimigos; i++)
        {
            var spot = SortearPosicao();
            var obj = SceneObject.Instantiate(prefabInimigo!, spot, Quat.Identity, Transform);
            inimigos[i] = obj.GetComponent<Inimigo>()!;
            obj.Transform.LocalPosition = spot;
            obj.SetActive(true);
        }
    }

    /// <summary>Keeps characters still in play where they are in the world; re-places the others with a new kind.</summary>
    public void ReposicionarInimigos()
    {
        if (inimigos is null)
        {
            return;
        }

        for (int i = 0; i < gm!.maxQtdInimigos && i < inimigos.Length; i++)
        {
            var inimigo = inimigos[i];
            if (inimigo.SceneObject.ActiveInHierarchy)
            {
                inimigo.RetornaParaGlobal();
            }
            else
            {
                inimigo.Transform.LocalPosition = SortearPosicao();
                inimigo.TipoInimigo();
                inimigo.SceneObject.SetActive(true);
            }
        }
    }

    /// <summary>Shows one scenery variant at random.</summary>
    public void AtualizarObjetosDecorativos()
    {
        for (int i = 0; i < setCenario.Length; i++)
        {
            if (setCenario[i].ActiveSelf)
            {
                setCenario[i].SetActive(false);
            }
        }

        if (setCenario.Length > 0)
        {
            setCenario[Rng.Range(0, setCenario.Length)].SetActive(true);
        }
    }

    /// <summary>
    /// A spot in a random lane at a random distance along the block. The free-space test against the
    /// scene's colliders is made at the spot taken as a world position; the starting block's clear stretch
    /// is tested where the spot really lies. The distance is redrawn while either finds something, at most
    /// <see cref="MaxSorteiosPorPosicao"/> times, so a crowded stretch can never stall the game.
    /// </summary>
    public Vec3 SortearPosicao()
    {
        var zona = ZonaDaLargada();
        float x = Faixas[Rng.Range(0, 3)];
        float z = Rng.Range(0f, 40f);
        for (int n = 0; n < MaxSorteiosPorPosicao && Ocupado(zona, x, z); n++)
        {
            z = Rng.Range(0f, 40f);
        }

        return new Vec3(x, 0.5f, z);
    }

    /// <summary>
    /// Called once as a match starts, before anything moves: every car of this block in any lane between
    /// the world distances <paramref name="zDe"/> and <paramref name="zAte"/> becomes another kind, so that
    /// a player who waits out the countdown, or steers during it, is never hit before there is time to
    /// react. Spots stay as drawn.
    /// </summary>
    public void TirarCarrosDoTrecho(float zDe, float zAte)
    {
        if (inimigos is null)
        {
            return;
        }

        for (int i = 0; i < inimigos.Length; i++)
        {
            var inimigo = inimigos[i];
            var p = inimigo.Transform.Position;
            if (!inimigo.SceneObject.ActiveInHierarchy || p.Z < zDe || p.Z > zAte)
            {
                continue;
            }

            for (int n = 0; n < MaxSorteiosPorPosicao && inimigo.tipoInimigoString == TipoCarro; n++)
            {
                inimigo.TipoInimigo();
            }

            if (inimigo.tipoInimigoString == TipoCarro)
            {
                inimigo.SceneObject.SetActive(false);
            }
        }
    }

    private const string TipoCarro = "Carro";

    private bool Ocupado(ZonaDeLargada? zona, float x, float z)
    {
        var spot = new Vec3(x, 0.5f, z);
        return Physics.CheckSphere(spot, 2f) || (zona is not null && zona.Toca(Transform.TransformPoint(spot), 2f));
    }

    /// <summary>The clear stretch of the level's starting block, while that block is still on the road.</summary>
    private ZonaDeLargada? ZonaDaLargada()
    {
        if (!zonaDaLargada.Exists())
        {
            var inicio = (gm ?? GameManager.GetInstance())?.cenarioMenu;
            zonaDaLargada = inicio.Exists() ? inicio!.SceneObject.GetComponentInChildren<ZonaDeLargada>() : null;
        }

        return zonaDaLargada;
    }
}
