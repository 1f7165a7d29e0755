using DiscoVoador.Engine;
using DiscoVoador.Game.Profile;

namespace DiscoVoador.Game.Match;

/// <summary>The endless track: a fixed buffer of road blocks, recycled ahead of the craft, and the floating origin.</summary>
public sealed partial class GameManager
{
    /// <summary>Distance along the road after which the world is shifted back to the origin.</summary>
    public float distanciaLimite = 100f;

    public int qtdCenarioBuffer = 5;
    public List<Cenario> cenariosInstanciados = new();
    public Cenario prefabCenario = null!;
    public Cenario cenarioInicial = null!;
    public Cenario cenarioMenu = null!;

    /// <summary>First frame: the starting block, then the buffer of hidden road blocks laid end to end.</summary>
    private void MontarPista()
    {
        var info = CenarioManager.GetInstance().GetCenarioPorID(idCenarioSelecionado)!;
        prefabCenario = Resources.Load<Cenario>("Cenarios/" + info.caminhoPrefab)!;

        var inicial = SceneObject.Instantiate(cenarioSelecionado!.blocoInicial);
        cenarioMenu = inicial.GetComponent<Cenario>()!;

        var primeiro = SceneObject.Instantiate(prefabCenario.SceneObject, cenarioMenu.finalCenario.Position, Quat.Identity);
        cenarioInicial = primeiro.GetComponent<Cenario>()!;
        cenarioInicial.Inicializar();
        primeiro.SetActive(false);

        cenariosInstanciados = new List<Cenario> { cenarioInicial };
        qtdCenarioBuffer = cenarioSelecionado.cenariosBuffer;
        while (cenariosInstanciados.Count < qtdCenarioBuffer)
        {
            var bloco = SceneObject.Instantiate(prefabCenario.SceneObject, cenariosInstanciados[^1].finalCenario.Position, Quat.Identity);
            var cenario = bloco.GetComponent<Cenario>()!;
            cenariosInstanciados.Add(cenario);
            cenario.Inicializar();
            bloco.SetActive(false);
        }

        ConstruirProximaPistaAntes();
    }

    /// <summary>
    /// A restart or the way back to the menu lays this road again in the first frame of the new scene: the
    /// copies it will take (blocks and characters) are built meanwhile off the main thread, so that
    /// frame only attaches them instead of building some 6,000 objects.
    /// </summary>
    private void ConstruirProximaPistaAntes()
    {
        cenarioSelecionado!.blocoInicial.SourceTemplate?.KeepReady(1);
        prefabCenario.SceneObject.SourceTemplate?.KeepReady(qtdCenarioBuffer);
        int personagens = 0;
        for (int i = 0; i < cenariosInstanciados.Count; i++)
        {
            personagens += cenariosInstanciados[i].inimigos?.Length ?? 0;
        }

        cenarioInicial.prefabInimigo?.SourceTemplate?.KeepReady(personagens);
    }

    /// <summary>Moves the block behind the craft to the front once the craft has passed the end of block 1.</summary>
    private void ReciclarBloco()
    {
        if (cenariosInstanciados.Count < 2 || gameOver)
        {
            return;
        }

        if (player.Transform.Position.Z > cenariosInstanciados[1].finalCenario.Position.Z)
        {
            var bloco = cenariosInstanciados[0];
            cenariosInstanciados.RemoveAt(0);
            bloco.Transform.Position = cenariosInstanciados[^1].finalCenario.Position;
            cenariosInstanciados.Add(bloco);
            bloco.ReposicionarInimigos();
            bloco.AtualizarObjetosDecorativos();
            SomPessoasGritando();
        }
    }

    /// <summary>Shifts the road and the craft back by <see cref="distanciaLimite"/>; the first shift removes the starting block.</summary>
    public void ResetarCenarioParaOrigin()
    {
        if (cenarioMenu.Exists())
        {
            SceneObject.Destroy(cenarioMenu.SceneObject);
        }

        for (int i = 0; i < cenariosInstanciados.Count; i++)
        {
            var t = cenariosInstanciados[i].Transform;
            if (i == 0)
            {
                t.Position += new Vec3(0f, 0f, -distanciaLimite);
            }
            else
            {
                t.Position = cenariosInstanciados[i - 1].finalCenario.Position;
            }
        }

        player.Transform.Position += new Vec3(0f, 0f, -distanciaLimite);
        SceneObject.Engine?.Particles.Shift(new Vec3(0f, 0f, -distanciaLimite));
    }

    /// <summary>Seconds the craft flies on after the start countdown before anyone can be expected to steer.</summary>
    private const float FolgaAposContagem = 1f;

    /// <summary>How far ahead of the craft's centre a car's front can touch it, with room to spare.</summary>
    private const float AlcanceDoContato = 3f;

    /// <summary>
    /// Called by the start sequence just before the craft starts to move: the stretch that it covers at
    /// this phase's speed during the countdown, and a moment after, holds no car in any lane. The craft
    /// can change lanes during the countdown, so whichever lane it holds when play begins is clear for at
    /// least the time of a lane change. Without it, a player who waits for the countdown was hit in about
    /// one match in five, and one who steered as it ended in about one in seven.
    /// </summary>
    private void LivrarTrechoDaContagem(int segundosDeContagem)
    {
        float zDe = player.Transform.Position.Z;
        float zAte = zDe + velocidade * (segundosDeContagem + FolgaAposContagem) + AlcanceDoContato;
        for (int i = 0; i < cenariosInstanciados.Count; i++)
        {
            cenariosInstanciados[i].TirarCarrosDoTrecho(zDe, zAte);
        }
    }

    /// <summary>Three times in ten, people scream when a block comes round again.</summary>
    public void SomPessoasGritando()
    {
        int r = Rng.Range(0, 10);
        if (r > 6)
        {
            var audio = AudioHelper.GetInstance();
            AudioHelper.TocamSom2D(audio?.somPessoasGritando);
        }
    }
}
