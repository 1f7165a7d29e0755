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
    /// A spot in a random lane at a random distance along the block. The free-space test is made at the
    /// spot taken as a world position; the distance is redrawn while something is there, at most
    /// <see cref="MaxSorteiosPorPosicao"/> times, so a crowded stretch can never stall the game.
    /// </summary>
    public static Vec3 SortearPosicao()
    {
        float x = Faixas[Rng.Range(0, 3)];
        float z = Rng.Range(0f, 40f);
        for (int n = 0; n < MaxSorteiosPorPosicao && Physics.CheckSphere(new Vec3(x, 0.5f, z), 2f); n++)
        {
            z = Rng.Range(0f, 40f);
        }

        return new Vec3(x, 0.5f, z);
    }
}
