using DiscoVoador.Engine;
using DiscoVoador.Game.Actors;
using DiscoVoador.Game.Content.Art;
using DiscoVoador.Game.Content.Effects;
using DiscoVoador.Game.Content.Models;
using DiscoVoador.Game.Match;

namespace DiscoVoador.Game.Content;

/// <summary>
/// The authored levels: the general-settings asset with its catalogue, each level's road-block and
/// starting-block templates, and the character template the blocks populate themselves with.
/// </summary>
public static class Levels
{
    /// <summary>Resource path of the character template.</summary>
    public const string Personagem = "Personagem";

    /// <summary>Length of one road block along z.</summary>
    public const float ComprimentoBloco = 40f;

    /// <summary>The shipped revive window in seconds.</summary>
    public const int TempoReviver = 3;

    private sealed record Nivel(int Id, string Nome, int Custo, string Caminho, LevelTheme Tema, int Buffer);

    private static readonly Nivel[] Catalogo =
    {
        new(1, "Farmland", 0, "Fazenda", LevelTheme.Farmland, 5),
        new(2, "Little Town", 40, "Vila", LevelTheme.Town, 5),
        new(3, "Seaside Road", 100, "Litoral", LevelTheme.Seaside, 6),
    };

    /// <summary>The ids of the catalogue's levels, in its order (each has a name in the string tables).</summary>
    public static IEnumerable<int> Ids => Catalogo.Select(n => n.Id);

    /// <summary>Registers the settings asset and every template with the engine's resources.</summary>
    public static void Register(ResourceRegistry resources)
    {
        var personagem = resources.RegisterTemplate(Personagem, BuildPersonagem);
        var infos = new List<CenarioInfo>();
        foreach (var n in Catalogo)
        {
            var tema = n.Tema;
            resources.RegisterTemplate("Cenarios/" + n.Caminho, () => BuildBloco(n.Caminho, tema, personagem));
            var inicio = resources.RegisterTemplate("Cenarios/" + n.Caminho + "Inicio", () => BuildBlocoInicial(n.Caminho, tema, personagem));
            infos.Add(new CenarioInfo
            {
                id = n.Id,
                nome = n.Nome,
                custo = n.Custo,
                caminhoPrefab = n.Caminho,
                blocoInicial = inicio.Dormant,
                cenariosBuffer = n.Buffer,
                imgCapa = Pictures.Cover(tema),
            });
        }

        var lista = infos.ToArray();
        resources.RegisterAsset(ConfigsGeraisHelper.CaminhoRecurso, () => new ConfiguracoesGerais(TempoReviver, lista));
    }

    /// <summary>A 40-long stretch of road with its fixed base, three or more scenery variants and its order pictures.</summary>
    private static SceneObject BuildBloco(string nome, LevelTheme tema, Template personagem)
    {
        var root = new SceneObject("Bloco" + nome);
        LevelArt.BuildRoadBlock(root, tema);
        var variantes = LevelArt.BuildSceneryVariants(root, tema);
        var fim = new SceneObject("FinalCenario", root);
        fim.Transform.LocalPosition = new Vec3(0, 0, ComprimentoBloco);
        var cenario = root.Add<Cenario>();
        cenario.finalCenario = fim.Transform;
        cenario.prefabInimigo = personagem.Dormant;
        cenario.setCenario = variantes;
        cenario.imgPedidos = OrderPictures();
        return root;
    }

    /// <summary>The starting stretch seen from the menu; it ends where the first road block begins (world z 0).</summary>
    private static SceneObject BuildBlocoInicial(string nome, LevelTheme tema, Template personagem)
    {
        var root = new SceneObject("Inicio" + nome);
        root.Transform.LocalPosition = new Vec3(0, 0, -ComprimentoBloco);
        LevelArt.BuildStartingBlock(root, tema);
        var fim = new SceneObject("FinalCenario", root);
        fim.Transform.LocalPosition = new Vec3(0, 0, ComprimentoBloco);
        var cenario = root.Add<Cenario>();
        cenario.finalCenario = fim.Transform;
        cenario.prefabInimigo = personagem.Dormant;
        cenario.imgPedidos = OrderPictures();
        // A clear stretch in front of the waiting craft: characters are never drawn into it, so a match
        // never opens with a car a few metres ahead, too close for anyone to dodge.
        var largada = new SceneObject("ZonaDeLargada", root);
        var zona = largada.Add<ZonaDeLargada>();
        zona.centro = new Vec3(0f, 1f, ComprimentoBloco + 8f);
        zona.tamanho = new Vec3(7f, 2f, 16f);

        BuildHorizonte(root, tema);

        var ambiente = root.Add<AmbienteDoNivel>();
        ambiente.Ambiente = tema.Environment();
        ambiente.CorDoChao = tema switch
        {
            LevelTheme.Town => Color.FromHex(0x8DBD66),
            LevelTheme.Seaside => Color.FromHex(0x2A9ED6),
            _ => Color.FromHex(0x76BC52),
        };
        return root;
    }

    /// <summary>Pieces of the menu's apron ahead of the starting block: as many as the longest road keeps.</summary>
    private const int PecasDoAvental = 6;

    /// <summary>
    /// The land to the horizon that comes with a starting block: the far tiles, which move out to the scene's
    /// root when the block appears, and the apron of road that fills the menu's view ahead and behind.
    /// </summary>
    private static void BuildHorizonte(SceneObject root, LevelTheme tema)
    {
        var longe = new SceneObject(PaisagemDistante.Nome, root);
        longe.Transform.LocalPosition = new Vec3(0, 0, ComprimentoBloco);
        for (int i = -1; i <= 2; i++)
        {
            var faixa = new SceneObject("Faixa" + i, longe);
            faixa.Transform.LocalPosition = new Vec3(0, 0, i * HorizonArt.TileLength);
            HorizonArt.BuildFarTile(faixa, tema);
        }

        longe.Add<PaisagemDistante>();

        var avental = root.Add<AventalDoMenu>();
        avental.frente = new SceneObject[PecasDoAvental];
        for (int i = 0; i < PecasDoAvental; i++)
        {
            avental.frente[i] = Peca(root, tema, i, ComprimentoBloco * (i + 1), ahead: true);
        }

        avental.tras = new SceneObject[3];
        for (int i = 0; i < avental.tras.Length; i++)
        {
            avental.tras[i] = Peca(root, tema, PecasDoAvental + i, -ComprimentoBloco * (i + 1), ahead: false);
        }
    }

    private static SceneObject Peca(SceneObject root, LevelTheme tema, int indice, float z, bool ahead)
    {
        var peca = new SceneObject("Avental" + indice, root);
        peca.Transform.LocalPosition = new Vec3(0, 0, z);
        HorizonArt.BuildApron(peca, tema, indice, ahead);
        return peca;
    }

    private static Sprite[] OrderPictures()
    {
        var pics = new Sprite[7];
        for (int i = 0; i < pics.Length; i++)
        {
            pics[i] = Pictures.KindPicture(i);
        }

        return pics;
    }

    /// <summary>The character: nine variations (six people, a cow, a car with its models, a coin pile), two trigger shapes and an animator.</summary>
    private static SceneObject BuildPersonagem()
    {
        var root = new SceneObject("Personagem");
        var variacoes = new SceneObject[9];
        var pessoas = new (bool Mulher, HairColor Cabelo)[]
        {
            (false, HairColor.Red), (false, HairColor.Blond), (false, HairColor.Brown),
            (true, HairColor.Red), (true, HairColor.Blond), (true, HairColor.Brown),
        };
        for (int i = 0; i < pessoas.Length; i++)
        {
            variacoes[i] = CharacterModels.Person(root, pessoas[i].Mulher, pessoas[i].Cabelo);
            variacoes[i].Name = Inimigo.NomesTipos[i];
        }

        variacoes[6] = CharacterModels.Cow(root);
        variacoes[6].Name = "Vaca";
        var carro = new SceneObject("Carro", root);
        var modelos = new[] { CharacterModels.Car(carro, 0), CharacterModels.Car(carro, 1) };
        variacoes[7] = carro;
        variacoes[8] = CharacterModels.CoinPile(root);
        variacoes[8].Name = "Moedas";

        var capsula = root.Add<CapsuleCollider>();
        capsula.Radius = 0.4f;
        capsula.Height = 1.3f;
        capsula.Center = new Vec3(0, 0.15f, 0);
        capsula.IsTrigger = true;
        var caixa = root.Add<BoxCollider>();
        caixa.Size = new Vec3(1.4f, 1.1f, 2.6f);
        caixa.Center = new Vec3(0, 0.05f, 0);
        caixa.IsTrigger = true;
        caixa.Enabled = false;

        var anim = root.Add<Animator>();
        CharacterModels.AddAnimations(anim, root, variacoes, modelos);

        var inimigo = root.Add<Inimigo>();
        inimigo.variacoes = variacoes;
        inimigo.variacoesCarro = modelos;
        inimigo.capsuleCollider = capsula;
        inimigo.boxCollider = caixa;
        // The glow of a crash on the road, lit by the effects for a moment.
        var clarao = root.Add<GroundLight>();
        clarao.Size = new Vec2(7f, 7f);
        clarao.Enabled = false;
        root.Add<EfeitosDoPersonagem>();
        return root;
    }
}

/// <summary>Gives the scene its level's sky, fog, light and far ground when the level's starting block appears.</summary>
public sealed class AmbienteDoNivel : Component
{
    public SceneEnvironment Ambiente { get; set; } = new();

    public Color CorDoChao { get; set; } = Color.White;

    protected override void OnCreate()
    {
        SceneObject.Engine!.Environment = Ambiente;
        var chao = SceneObject.Find(ChaoDistante.Nome)?.GetComponent<MeshRenderer>();
        if (chao is not null)
        {
            chao.Color = CorDoChao;
        }
    }
}

/// <summary>
/// A wide plain just under the road blocks' ground that stays under the camera, so that the view runs on
/// to the horizon instead of ending where the blocks' scenery ends.
/// </summary>
public sealed class ChaoDistante : Component
{
    public const string Nome = "ChaoDistante";

    protected override void OnLateUpdate()
    {
        var cam = Camera.Main;
        if (cam is null)
        {
            return;
        }

        var c = cam.Transform.Position;
        Transform.Position = new Vec3(c.X, -0.25f, c.Z + 120f);
    }
}
