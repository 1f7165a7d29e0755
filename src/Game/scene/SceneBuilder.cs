/*
 * Assembles the object tree of the whole game in code and hands it back as a list of root objects;
 * GameSetup registers Build with the engine as the builder of its scene. Build makes the sound
 * players, canvases and controllers first, because the private builders that follow write panels,
 * labels and buttons into the fields of those controllers and bind their methods as click
 * handlers. Screen details are passed on to HudLayout and ReplayScreens, and Navegacao then finds
 * panels and controls by name, so it runs once the screens exist. The state the builders share is
 * the GameManager, HUD, MenuManager, OpcoesManager and SettingsScreen instances passed between
 * them. Object names are therefore part of the contract, and so is the order of the calls.
 */
using DiscoVoador.Engine;
using DiscoVoador.Game.Actors;
using DiscoVoador.Game.Content.Art;
using DiscoVoador.Game.Content.Audio;
using DiscoVoador.Game.Content.Effects;
using DiscoVoador.Game.Content.Models;
using DiscoVoador.Game.Match;
using DiscoVoador.Game.Profile;
using DiscoVoador.Game.Screens;
using DiscoVoador.Game.Content;
using DiscoVoador.Game.Bindings;
using DiscoVoador.Game.Settings;
using DiscoVoador.Game.Languages;

namespace DiscoVoador.Game.Scene;

/// <summary>
/// Builds the game's one scene: the sound players, the options controller, the craft and its cameras, the
/// match controller, and the menu, match, revive and end-of-match screens with every control bound.
/// </summary>
public static class SceneBuilder
{
    /// <summary>Where the craft waits over the road before a match.</summary>
    public static readonly Vec3 PosicaoNave = new(0f, 2.2f, 0f);

    /// <summary>
    /// Runs top to bottom with hard dependencies: gm before the craft and cameras, hud and the
    /// settings screen before the menu and match screens, and the screens before the keyboard
    /// routes and the notice board. Moving a step up usually means passing an object that has not
    /// been made yet.
    /// </summary>
    public static IReadOnlyList<SceneObject> Build()
    {
        // Objects created with a parent reach the scene through it; those created without one have
        // to be added here, or the returned list lacks them and their children.
        var roots = new List<SceneObject>();

        // Sound players first: the options controller looks them up by tag in its creation step.
        var efeitos = new SceneObject("AudioHelper") { Tag = "Efeitos" };
        var efeitosSrc = efeitos.Add<AudioSource>();
        // Navegacao plays clickBotao through aSource when the focus moves, so those two fields
        // serve the menus as well as the match.
        var audio = efeitos.Add<AudioHelper>();
        audio.aSource = efeitosSrc;
        audio.clickBotao = GameSounds.ClickBotao;
        audio.somVitoria = GameSounds.SomVitoria;
        audio.somDerrota = GameSounds.SomDerrota;
        audio.somAbduzir = GameSounds.SomAbduzir;
        audio.somAbduzirCarro = GameSounds.SomAbduzirCarro;
        audio.somAlarme = GameSounds.SomAlarme;
        audio.somExplosaoNave = GameSounds.SomExplosaoNave;
        audio.somCompletouPedido = GameSounds.SomCompletouPedido;
        audio.somPessoasGritando = GameSounds.SomPessoasGritando;
        audio.somAmbiente = GameSounds.SomAmbiente;
        audio.somNaveVoando = GameSounds.SomNaveVoando;
        audio.somVaca1 = GameSounds.SomVaca1;
        audio.somVaca2 = GameSounds.SomVaca2;
        roots.Add(efeitos);

        var musica = new SceneObject("Musica") { Tag = "Musicas" };
        var musicaSrc = musica.Add<AudioSource>();
        // The source starts with the menu's track. The GameManager below receives both this track
        // and the match's one, as trilhaMenu and trilhaJogo.
        musicaSrc.Clip = GameSounds.TrilhaMenu;
        musicaSrc.Loop = true;
        // Puts this source in the music group; the effects source above keeps the group it was
        // created with, so the two need not follow the same setting.
        musicaSrc.Group = AudioGroup.Music;
        musica.Add<MuscaHelper>().mSource = musicaSrc;
        roots.Add(musica);

        // The width is what the canvas is laid out for in a portrait window, in place of 1280 (see
        // LayoutRetrato): at 1040 the menu is drawn about 1.23 times larger than at 1280. The
        // match canvas gets none here because HudLayout.Build sets its 900 later.
        var menuCanvas = Ui.Canvas("CanvasMenu", 0, larguraRetrato: 1040f);
        var jogoCanvas = Ui.Canvas("CanvasJogo", 1);
        var fimCanvas = Ui.Canvas("CanvasFimDeJogo", 3, larguraRetrato: 900f);

        roots.Add(AdModule.Build());

        var opcoesObj = new SceneObject("OpcoesManager");
        var opcoesManager = opcoesObj.Add<OpcoesManager>();
        roots.Add(opcoesObj);

        var gmObj = new SceneObject("GameManager");
        // Created before any panel: the builders below fill its panel, button and camera fields
        // and bind its methods to buttons, so each of them needs this instance.
        var gm = gmObj.Add<GameManager>();
        gm.trilhaJogo = GameSounds.TrilhaJogo;
        gm.trilhaMenu = GameSounds.TrilhaMenu;
        gm.btOnOff = new[] { Pictures.MusicOn, Pictures.MusicOff, Pictures.EffectsOn, Pictures.EffectsOff };
        roots.Add(gmObj);

        // The craft comes before the cameras because the match camera is given its transform to
        // follow. BuildCraft leaves adding the root to this method, while BuildCameras adds its
        // own two.
        var nave = BuildCraft(gm);
        roots.Add(nave);
        BuildCameras(gm, nave, roots);

        var hudObj = new SceneObject("HUD");
        // Starts with empty fields: BuildMenu gives it the menu panels and the coin balance,
        // BuildMatchScreens the match panels and the countdown.
        var hud = hudObj.Add<HUD>();
        roots.Add(hudObj);

        // Built ahead of the menu and the match screens, whose SETTINGS buttons both bind
        // ajustes.Abrir, so one settings screen serves both places.
        var (ajustesCanvas, ajustes) = SettingsScreenBuilder.Build();
        var menu = BuildMenu(menuCanvas, gm, hud, opcoesManager, ajustes);
        BuildMatchScreens(jogoCanvas, gm, hud, opcoesManager, ajustes);
        BuildEndScreen(fimCanvas, gm, menu);
        // Looks up panels and controls by the names given in the builders and throws
        // InvalidOperationException when one is absent, so renaming a button such as
        // btFecharOpcoes here without changing it there stops the scene from building.
        Navegacao.Declarar(menuCanvas, jogoCanvas, fimCanvas, menu, ajustesCanvas, ajustes);

        // The coin balance belongs to the end screen too: over its backdrop, not dimmed beneath it.
        gm.panelGameOver.Add<TrazerParaFrente>().alvo = hud.lbMoedasMenu.SceneObject.Parent;
        // Needs the finished menu, and has to exist before the next line, which passes its
        // component on. The name PainelDica used there must match the panel made in
        // BuildControlsHint.
        var avisos = QuadroDeAvisos.Construir(menu);
        roots.Add(AvisoDeGravacao.Construir(jogoCanvas.FindChild("PainelDica"), avisos.GetComponent<QuadroDeAvisos>()));
        roots.Add(avisos);

        roots.Add(menuCanvas);
        roots.Add(jogoCanvas);
        roots.Add(fimCanvas);
        roots.Add(ajustesCanvas);
        roots.Add(Abertura.Build(menu, gm));
        roots.Add(SceneTexts.Build());

        var chao = new SceneObject(ChaoDistante.Nome);
        // Stretched 700 units along X and Z but just 0.2 along Y, which makes a wide, thin slab.
        chao.Transform.LocalScale = new Vec3(700f, 0.2f, 700f);
        chao.Add<MeshRenderer>().Color = Color.FromHex(0x76BC52);
        chao.Add<ChaoDistante>();
        roots.Add(chao);

        // Carries the components that belong to no panel, so hiding a screen does not switch them
        // off. Three of them are handed gm and therefore need it to have been created.
        var input = new SceneObject("MobileInput");
        input.Add<MobileInput>();
        input.Add<AtalhosDeTeclado>().gm = gm;
        input.Add<PausaAoSairDaJanela>().gm = gm;
        input.Add<AssistenciaDeVelocidade>().gm = gm;
        input.Add<SettingsAutosave>();
        roots.Add(input);
        return roots;
    }

    /// <summary>
    /// Splits the craft in two: the root carries the physics, the sound and the controller, and the
    /// child "nave" carries the visible model and its animator. The root is also stored in
    /// gm.player; the caller adds it to the scene's roots.
    /// </summary>
    private static SceneObject BuildCraft(GameManager gm)
    {
        var craft = new SceneObject("Player") { Tag = "Player" };
        craft.Transform.LocalPosition = PosicaoNave;
        var rb = craft.Add<Rigidbody>();
        var col = craft.Add<BoxCollider>();
        // With the centre below, the box reaches from 2.2 under the craft's origin to 0.2 above
        // it. At the waiting height of 2.2 that is world height 0 to 2.4, so the box covers the
        // space beneath the craft down to zero. Changing PosicaoNave, the size or the centre alone
        // shifts that lower edge.
        col.Size = new Vec3(1.2f, 2.4f, 1.4f);
        col.Center = new Vec3(0, -1.0f, 0.2f);

        var modelo = new SceneObject("nave", craft);
        var partes = CraftModel.Build(modelo);
        var naveAnim = modelo.Add<Animator>();
        CraftModel.AddAnimations(naveAnim, partes, modelo);

        // The beam is a part of the model with an animator of its own, so it can play
        // independently of the craft's animation.
        var luz = partes.Beam;
        var luzAnim = luz.Add<Animator>();
        CraftModel.AddBeamAnimation(luzAnim, luz);
        luz.Add<BrilhoDoFeixe>();
        craft.Add<SombraDaNave>();
        craft.Add<FilaAtrasDoDestroco>();
        // Switched off after its components and animation are in place, so a match does not begin
        // with the beam showing. PlayerController keeps it as luzColeta.
        luz.SetActive(false);

        var som = craft.Add<AudioSource>();
        // Looping is set but no clip is assigned here; the source is handed to PlayerController as
        // aSource.
        som.Loop = true;
        var pc = craft.Add<PlayerController>();
        pc.luzColeta = luz;
        pc.nave = modelo;
        pc.rb = rb;
        pc.animacaoLuz = luzAnim;
        pc.aSource = som;
        craft.Add<PlayerHitPoints>();
        gm.player = craft;
        return craft;
    }

    /// <summary>
    /// Makes one camera for the menu and one for the match, stores both in gm and adds both to the
    /// roots. The craft must exist already, since the match camera holds its transform.
    /// </summary>
    private static void BuildCameras(GameManager gm, SceneObject craft, List<SceneObject> roots)
    {
        var menuCam = new SceneObject("CameraMenu");
        menuCam.Transform.LocalPosition = new Vec3(-6.2f, 3.3f, 1.5f);
        menuCam.Transform.LocalRotation = MathUtil.Euler(8f, 122f, 0f);
        gm.cameraMenu = menuCam.Add<Camera>();
        roots.Add(menuCam);

        var gameCam = new SceneObject("CameraJogo");
        // Starts 8 units back along Z from the waiting craft and 3.4 above it (5.6 less the
        // craft's 2.2).
        gameCam.Transform.LocalPosition = new Vec3(0f, 5.6f, -8f);
        gameCam.Transform.LocalRotation = MathUtil.Euler(16f, 0f, 0f);
        gm.mCamera = gameCam.Add<Camera>();
        // Two cameras exist from the start, so the match one begins disabled and the menu's view
        // is the one shown first.
        gm.mCamera.Enabled = false;
        gameCam.Add<CameraManager>().player = craft.Transform;
        roots.Add(gameCam);
    }

    /// <summary>
    /// Fills fields of four controllers on the way: panels and labels for menu and hud, the
    /// continue and sound buttons for gm, and the sound switches for opcoes. Returns the
    /// MenuManager, which the keyboard routes, the notice board and the opening need.
    /// </summary>
    private static MenuManager BuildMenu(SceneObject canvas, GameManager gm, HUD hud, OpcoesManager opcoes, SettingsScreen ajustes)
    {
        // A child of the canvas, so it needs no entry among the roots, and a sibling of the
        // panels, so hiding PanelMenu or PanelCenarios leaves the controller itself active.
        var menuObj = new SceneObject("MenuManager", canvas);
        menuObj.AddRect().Stretch();
        var menu = menuObj.Add<MenuManager>();

        // Main panel: logo, play, continue, options and quit.
        var panelMenu = Ui.Group(canvas, "PanelMenu");
        menu.panelMenu = panelMenu;
        // The menu and the HUD hold the same panel object, so what one of them shows or hides, the
        // other sees.
        hud.panelMenu = panelMenu;

        // The same handler sits on the level selection's BACK button, so SelecaoFase has to work
        // in both directions: from the menu to the selection and back again. Opcoes and Creditos
        // are likewise bound both to the button that opens their panel and to the one that closes
        // it.
        var jogar = Ui.Button(panelMenu, "btJogar", TextKeys.Menu.Play, 0.5f, 0f, new Vec2(0, 150), new Vec2(320, 96), Ui.Verde, menu.SelecaoFase, 44f);

        var continuar = Ui.Button(panelMenu, "btContinuar", TextKeys.Menu.ContinueAt, 0.5f, 0f, new Vec2(0, 52), new Vec2(320, 72), Ui.Azul, gm.Continuar, 30f);
        // Starts hidden, and gm keeps the object so that it can be brought up later. The "2"
        // written on it below is a starting text, replaced through gm.textBtContinuar.
        continuar.SceneObject.SetActive(false);
        gm.btContinuar = continuar.SceneObject;
        var faseContinuar = Ui.Display(Ui.Text(continuar.SceneObject, "textBtContinuar", "2", 1f, 0.5f, new Vec2(-26, 2), new Vec2(60, 60), 32f, Ui.Ambar));
        gm.textBtContinuar = faseContinuar;
        // The phase number occupies the button's right end, so the caption is set slightly
        // smaller, 28 instead of 30, and moved 30 units left to leave it room.
        var legenda = Ui.Caption(continuar);
        legenda.FontSize = 28f;
        legenda.SceneObject.Rect!.AnchoredPosition = new Vec2(-30, 2);

        var botaoOpcoes = Ui.Button(panelMenu, "btOpcoes", TextKeys.Menu.Options, 0f, 0f, new Vec2(130, 60), new Vec2(200, 64), Ui.Azul, menu.Opcoes, 28f);
        var botaoSair = Ui.Button(panelMenu, "btSair", TextKeys.Menu.Quit, 1f, 0f, new Vec2(-110, 60), new Vec2(160, 64), Ui.Rosa, menu.Quit, 28f);
        // Adds btDiaria and btReplays to the main panel, so it must run before the two lookups
        // below, which assume that both are found. The returned list is not kept: Navegacao
        // fetches it from PanelReplays.
        ReplayScreens.BuildMenu(canvas, panelMenu);

        // The corner buttons and the row above them lead to each other along the row, whatever the interface
        // size: at a larger one the corners grow towards the middle and would no longer lie "left" or "right".
        var diaria = panelMenu.FindChild("btDiaria")!.GetComponent<Button>()!;
        var replays = panelMenu.FindChild("btReplays")!.GetComponent<Button>()!;
        // Each call sets one direction of one button, so a route both ways takes two calls.
        // Together they give the row OPTIONS, DAILY, PLAY, REPLAYS, QUIT; a button added to the
        // row needs its neighbours changed on both sides.
        diaria.SetNeighbours(Direction.Left, botaoOpcoes);
        diaria.SetNeighbours(Direction.Right, jogar);
        replays.SetNeighbours(Direction.Left, jogar);
        jogar.SetNeighbours(Direction.Left, diaria);
        jogar.SetNeighbours(Direction.Right, replays);
        botaoOpcoes.SetNeighbours(Direction.Right, diaria);
        replays.SetNeighbours(Direction.Right, botaoSair);
        botaoSair.SetNeighbours(Direction.Left, replays);

        // Placed on the canvas rather than in PanelMenu, so hiding that panel does not hide the
        // logo; the menu controls it through its own field.
        var logo = Ui.Picture(canvas, "Logo", Pictures.Logo, 0.5f, 0.5f, new Vec2(0, 40), new Vec2(760, 267));
        menu.logo = logo;
        canvas.GetComponent<EscalaDaInterface>()!.fixos.Add(logo.SceneObject);
        // The logo is built at height 40 and full size; these two values are what the menu gets as
        // its destination. At 0.82 the 760 x 267 picture measures about 623 x 219.
        menu.yDestinoLogo = 170f;
        menu.escalaDestinoLogo = 0.82f;

        // Level selection.
        var panelCenarios = Ui.Group(canvas, "PanelCenarios", active: false);
        // Built hidden, since the main panel is what shows first. The HUD holds the same object as
        // panelCenario.
        menu.panelCenarios = panelCenarios;
        hud.panelCenario = panelCenarios;
        var cartao = Ui.Panel(panelCenarios, "CartaoNivel", 0.5f, 0.5f, new Vec2(0, 10), new Vec2(760, 560), Ui.Painel, 36f);
        var c = cartao.SceneObject;
        Ui.Title(c, "TituloSelecao", TextKeys.Levels.Title, 0.5f, 1f, new Vec2(0, -44), new Vec2(700, 56), 40f, Ui.Branco);
        var titulo = Ui.Group(c, "Titulo");
        menu.titulo = titulo;
        menu.nomeLocal = Ui.Display(Ui.Text(c, "nomeLocal", "", 0.5f, 1f, new Vec2(0, -98), new Vec2(640, 48), 34f, Ui.Ambar));
        menu.imgCapa = Ui.Picture(c, "imgCapa", null, 0.5f, 0.5f, new Vec2(0, 14), new Vec2(400, 225));
        // Covers fill the 400 x 225 frame exactly, even if a picture has other proportions. The
        // white set on the next line leaves a cover's own colours untinted.
        menu.imgCapa.PreserveAspect = false;
        menu.imgCapa.Color = Color.White;
        // Prepared here and only handed over: the cover is built without it, and the menu applies
        // it when it wants the grey look.
        menu.matPbCapa = new UiMaterial { Name = "CapaBloqueada", Grayscale = true, Tint = new Color(0.75f, 0.75f, 0.8f) };
        menu.imgCadeado = Ui.Picture(c, "imgCadeado", Pictures.Padlock, 0.5f, 0.5f, new Vec2(0, 14), new Vec2(120, 120));
        // The arrows differ only in the step they pass, -1 or 1. They are kept in fields because
        // Navegacao presses these same buttons for left and right, which gives the keys the
        // click's behaviour.
        menu.btRetrocederNivel = Ui.IconButton(c, "btRetrocederNivel", Pictures.ArrowLeft, 0f, 0.5f, new Vec2(70, 14), 84, () => menu.AlternarNiveis(-1));
        menu.btAvancarNivel = Ui.IconButton(c, "btAvancarNivel", Pictures.ArrowRight, 1f, 0.5f, new Vec2(-70, 14), 84, () => menu.AlternarNiveis(1));

        var recordes = Ui.Group(c, "lbHighscoreLevel");
        // The star, captions and values of the record are children of this one group, so the menu
        // can show or hide them together.
        menu.lbHighscoreLevel = recordes;
        Ui.Picture(recordes, "IconeRecorde", Pictures.Star, 0f, 0f, new Vec2(70, 140), new Vec2(40, 40));
        Ui.Text(recordes, "RotuloRecorde", TextKeys.Levels.Best, 0f, 0f, new Vec2(120, 140), new Vec2(130, 36), 24f, Ui.TextoSuave, TextAlign.Left);
        menu.textPontosHighscoreLevel = Ui.Display(Ui.Text(recordes, "textPontosHighscoreLevel", "0", 0f, 0f, new Vec2(256, 140), new Vec2(120, 36), 28f, Ui.Branco, TextAlign.Left));
        Ui.Text(recordes, "RotuloFase", TextKeys.Levels.Phase, 1f, 0f, new Vec2(-110, 140), new Vec2(110, 36), 24f, Ui.TextoSuave, TextAlign.Right);
        menu.textFasesHighscoreLevel = Ui.Display(Ui.Text(recordes, "textFasesHighscoreLevel", "0", 1f, 0f, new Vec2(-40, 140), new Vec2(60, 36), 28f, Ui.Branco, TextAlign.Left));
        menu.textContinueLevel = Ui.Display(Ui.Text(c, "textContinueLevel", "", 0.5f, 0.5f, new Vec2(160, -78), new Vec2(60, 40), 30f, Ui.Ambar));
        // The caption is a child of the number it describes, placed to its left, so hiding
        // textContinueLevel takes the caption with it.
        Ui.Text(menu.textContinueLevel.SceneObject, "RotuloContinue", TextKeys.Levels.ContinueAt, 1f, 0.5f, new Vec2(-56, 0), new Vec2(200, 36), 22f, Ui.Branco, TextAlign.Right);

        // A locked level shows its price beside UNLOCK (and what is still missing above it); an unlocked one
        // only its PLAY button, centred.
        var custo = Ui.Group(c, "Custo");
        menu.grupoCusto = custo;
        Ui.Picture(custo, "IconeCusto", Pictures.Coin, 0.5f, 0f, new Vec2(-170, 62), new Vec2(44, 44));
        menu.custoNivel = Ui.Display(Ui.Text(custo, "custoNivel", "0", 0.5f, 0f, new Vec2(-94, 62), new Vec2(90, 44), 30f, Ui.Ambar, TextAlign.Left));
        // PLAY spans -130 to 130 from the card's centre and UNLOCK -30 to 270, so the two overlap
        // and must not be shown together. The price beside UNLOCK ends at -49, which is clear of
        // UNLOCK but not of PLAY.
        menu.btJogarCenario = Ui.Button(c, "btJogarCenario", TextKeys.Levels.Play, 0.5f, 0f, new Vec2(0, 62), new Vec2(260, 76), Ui.Verde, menu.JogarCenario, 36f);
        menu.btDesbloquear = Ui.Button(c, "btDesbloquear", TextKeys.Levels.Unlock, 0.5f, 0f, new Vec2(120, 62), new Vec2(300, 76), Ui.Ambar, menu.DesbloquearCenario, 34f);
        menu.textMoedasFaltando = Ui.Text(c, "textMoedasFaltando", "", 0.5f, 0f, new Vec2(90, 144), new Vec2(480, 34), 24f, Ui.Rosa);
        menu.textMoedasFaltando.SceneObject.SetActive(false);
        var voltar = Ui.Button(panelCenarios, "btVoltarSelecao", TextKeys.Levels.Back, 0f, 0f, new Vec2(110, 60), new Vec2(170, 64), Ui.Rosa, menu.SelecaoFase, 28f);
        // BACK sits in the corner below the card, nearer the left arrow than the card's own button: up from it
        // goes back to the level's main action (UNLOCK on a locked road, PLAY on an open one).
        voltar.SetNeighbours(Direction.Up, menu.btDesbloquear, menu.btJogarCenario);

        // Options and credits.
        var panelOpcoes = Ui.Group(canvas, "PanelOpcoes", active: false);
        menu.panelOpcoes = panelOpcoes;
        var cartaoOpcoes = Card(panelOpcoes, "CartaoOpcoes", TextKeys.Options.Title, new Vec2(600, 560), -30f);
        // Raised to 60 from the default of 30, because this card has a language row below the
        // switches that the in-match card lacks.
        var (tgMusicas, tgEfeitos) = SoundSwitches(cartaoOpcoes, "btMusicaMenu", "btEfeitosMenu", opcoes.MusicaToggle, opcoes.EfeitosToggle, 60f);

        // The language, under the sound switches: the button names the one in use, in that language, and
        // moves on to the next.
        Ui.Text(cartaoOpcoes, "RotuloIdioma", TextKeys.Options.Language, 0.5f, 0.5f, new Vec2(0, -52), new Vec2(400, 28), 22f, Ui.TextoSuave);
        // The next language is worked out at the press from the one then in use, not while the
        // scene is built, so repeated presses step through the languages one after another.
        var idioma = Ui.Button(cartaoOpcoes, "btIdioma", TextKeys.LanguageName, 0.5f, 0.5f, new Vec2(0, -106), new Vec2(300, 56), Ui.Azul, () =>
        {
            AudioHelper.ClickBotao();
            PlayerSettings.ChooseLanguage(LanguageTags.Next(Texts.Current));
        }, 24f);
        var creditos = Ui.Button(cartaoOpcoes, "btCreditos", TextKeys.Options.Credits, 0.5f, 0f, new Vec2(-195, 60), new Vec2(180, 64), Ui.Azul, menu.Creditos, 26f);
        var ajustesBotao = Ui.Button(cartaoOpcoes, "btAjustes", TextKeys.Options.Settings, 0.5f, 0f, new Vec2(0, 60), new Vec2(190, 64), Ui.Azul, ajustes.Abrir, 26f);
        // Saves before closing. Navegacao names this button as the panel's way back, so leaving
        // with the keyboard or gamepad saves too; a second way to close the panel would have to
        // call Salvar itself.
        var pronto = Ui.Button(cartaoOpcoes, "btFecharOpcoes", TextKeys.Options.Done, 0.5f, 0f, new Vec2(195, 60), new Vec2(180, 64), Ui.Verde, () =>
        {
            opcoes.Salvar();
            menu.Opcoes();
        }, 28f);

        // The language row sits between the two switches and the two buttons: down and up pass through it.
        tgMusicas.SetNeighbours(Direction.Down, idioma);
        tgEfeitos.SetNeighbours(Direction.Down, idioma);
        // Both switches lead down to the language button, but up from it leads to the music
        // switch, whichever of the two the player came from. In the same way, down leads to
        // CREDITS while all three lower buttons lead back up here.
        idioma.SetNeighbours(Direction.Up, tgMusicas);
        idioma.SetNeighbours(Direction.Down, creditos);
        creditos.SetNeighbours(Direction.Up, idioma);
        ajustesBotao.SetNeighbours(Direction.Up, idioma);
        pronto.SetNeighbours(Direction.Up, idioma);
        (gm.btMusicaMenu, gm.btEfeitosMenu) = (tgMusicas.SceneObject, tgEfeitos.SceneObject);
        (opcoes.tgMusicas, opcoes.tgEfeitos) = (tgMusicas, tgEfeitos);

        var panelCreditos = Ui.Group(canvas, "PanelCreditos", active: false);
        menu.panelCreditos = panelCreditos;
        var cartaoCreditos = Ui.Panel(panelCreditos, "CartaoCreditos", 0.5f, 0.5f, new Vec2(0, -40), new Vec2(640, 440), Ui.Painel, 36f).SceneObject;
        Ui.Title(cartaoCreditos, "TituloCreditos", TextKeys.Credits.Title, 0.5f, 1f, new Vec2(0, -48), new Vec2(560, 56), 42f, Ui.Branco);
        Ui.Text(cartaoCreditos, "TextoCreditos", TextKeys.Credits.Body, 0.5f, 0.5f, new Vec2(0, 10), new Vec2(580, 200), 26f, Ui.TextoSuave);
        // The only control on this panel, so Navegacao uses it both as the first focus and as the
        // way back.
        Ui.Button(cartaoCreditos, "btFecharCreditos", TextKeys.Credits.Back, 0.5f, 0f, new Vec2(0, 60), new Vec2(200, 64), Ui.Rosa, menu.Creditos, 28f);

        // Coin balance and version, over the menu.
        var moedas = Ui.Panel(canvas, "MoedasMenu", 1f, 1f, new Vec2(-24, -24), new Vec2(190, 64), Ui.Painel, 32f, blocks: false);
        // Anchored by their left edges: the coin fills 14-62, the number starts just after it, with room
        // for a five-digit balance (a longer one would wrap onto a second line).
        Ui.Picture(moedas.SceneObject, "IconeMoedas", Pictures.Coin, 0f, 0.5f, new Vec2(14, 0), new Vec2(48, 48));
        // Build takes this label's parent as the panel to bring in front of the end screen, so the
        // label has to stay a direct child of MoedasMenu. Wrapping it in another group would bring
        // forward that group alone.
        hud.lbMoedasMenu = Ui.Display(Ui.Text(moedas.SceneObject, "lbMoedasMenu", "0", 0f, 0.5f, new Vec2(72, 2), new Vec2(110, 48), 32f, Ui.Ambar, TextAlign.Left));
        // The balance lies on the canvas, outside the menu's panels, so hiding those would leave
        // it up; this callback removes it instead. The version text below needs one of its own for
        // the same reason.
        gm.AoIniciar.Add(() => moedas.SceneObject.SetActive(false));
        menu.textVersao = Ui.Text(canvas, "textVersao", "", 1f, 0f, new Vec2(-80, 18), new Vec2(160, 28), 18f, Ui.TextoSuave);
        gm.AoIniciar.Add(() => menu.textVersao.SceneObject.SetActive(false));

        return menu;
    }

    /// <summary>
    /// Builds HudInGame, which holds the bar, countdown, hint, pause and in-match options, and
    /// beside it the revive offer. Later siblings are drawn over earlier ones, so the order of
    /// creation is also the order of the layers.
    /// </summary>
    private static void BuildMatchScreens(SceneObject canvas, GameManager gm, HUD hud, OpcoesManager opcoes, SettingsScreen ajustes)
    {
        var grupo = Ui.Group(canvas, "GrupoJogo");
        // Starts inactive, which hides everything built inside it whatever the state of each
        // child, so the children's own flags matter only once this group is shown.
        var hudInGame = Ui.Group(grupo, "HudInGame", active: false);
        hud.hudInGame = hudInGame;

        var panelHud = Ui.Group(hudInGame, "PanelHud");
        // The pause hides this inner panel and not HudInGame, because the pause panel is also
        // inside HudInGame and would vanish with it.
        gm.panelHud = panelHud;

        // Fills the order, timer, score and pause-button fields of gm and hud. It also reaches up
        // to this canvas for its LayoutRetrato and EscalaDaInterface, so panelHud must already be
        // attached to the canvas.
        HudLayout.Build(panelHud, gm, hud);

        // Countdown, with the controls explained under it in a player's first match.
        // The countdown's own panel, drawn under it, shows only with the high-contrast HUD.
        var fundoContagem = Ui.Panel(hudInGame, "FundoContagem", 0.5f, 0.5f, new Vec2(0, 60), new Vec2(220, 200), ContrasteDoHud.Solido, 36f, blocks: false).SceneObject;
        fundoContagem.SetActive(false);
        var contagem = Ui.Display(Ui.Text(hudInGame, "lbContagem", "3", 0.5f, 0.5f, new Vec2(0, 60), new Vec2(300, 200), 180f, Ui.Ambar));
        contagem.SceneObject.SetActive(false);
        hud.lbContagem = contagem;
        // When the HUD's timer takes a second row, the countdown moves down out of its way.
        var escala = canvas.GetComponent<EscalaDaInterface>()!;
        // The number and its backing panel get the same shift of 40 units, so they stay centred on
        // each other when the layout folds.
        escala.dobras[contagem.SceneObject] = new Vec2(0, -40);
        escala.dobras[fundoContagem] = new Vec2(0, -40);
        // Sits on GrupoJogo, the parent of HudInGame, so it is not deactivated along with the HUD
        // it works on.
        var contraste = grupo.Add<ContrasteDoHud>();
        contraste.hud = hudInGame;
        contraste.contagem = contagem.SceneObject;
        contraste.fundoContagem = fundoContagem;
        BuildControlsHint(hudInGame);

        // Pause panel.
        var panelPause = Ui.Group(hudInGame, "PanelPause", active: false);
        gm.panelPause = panelPause;
        hud.panelPause = panelPause;
        // Created before the card so that it darkens the match but not the card itself.
        Ui.Overlay(panelPause, "FundoPausa", new Color(0.02f, 0.02f, 0.08f, 0.6f));
        var cartao = Ui.Panel(panelPause, "CartaoPausa", 0.5f, 0.5f, new Vec2(0, 0), new Vec2(460, 500), Ui.Painel, 36f).SceneObject;
        Ui.Title(cartao, "TituloPausa", TextKeys.Pause.Title, 0.5f, 1f, new Vec2(0, -56), new Vec2(400, 64), 48f, Ui.Branco);
        // Bound to the same method as the pause button in the HUD, so PauseToggle both pauses and
        // resumes. The four buttons are 88 units apart and 72 high, which leaves gaps of 16.
        Ui.Button(cartao, "btContinuarPausa", TextKeys.Pause.Resume, 0.5f, 1f, new Vec2(0, -150), new Vec2(320, 72), Ui.Verde, gm.PauseToggle, 32f);
        Ui.Button(cartao, "btRecomecar", TextKeys.Pause.Restart, 0.5f, 1f, new Vec2(0, -238), new Vec2(320, 72), Ui.Azul, gm.RecomecarPartida, 32f);
        Ui.Button(cartao, "btOpcoesJogo", TextKeys.Pause.Options, 0.5f, 1f, new Vec2(0, -326), new Vec2(320, 72), Ui.Azul, gm.OpcoesToggle, 32f);
        Ui.Button(cartao, "btVoltarMenu", TextKeys.Pause.Menu, 0.5f, 1f, new Vec2(0, -414), new Vec2(320, 72), Ui.Rosa, gm.VoltarAoMenu, 32f);

        // In-match options.
        var panelOpcoes = Ui.Group(hudInGame, "PanelOpcoesJogo", active: false);
        gm.panelOpcoes = panelOpcoes;
        // The pause panel stays up underneath (the HUD keeps it shown while paused), so this card covers it.
        Ui.Overlay(panelOpcoes, "FundoOpcoesJogo", new Color(0.02f, 0.02f, 0.08f, 0.75f));
        var cartaoOpcoes = Card(panelOpcoes, "CartaoOpcoesJogo", TextKeys.Options.Title, new Vec2(560, 540), 0f);
        // Replaces the usual panel colour with a fully opaque one, so the pause card does not show
        // through. At 560 x 540 on the same centre, this card is larger than the 460 x 500 one
        // beneath it.
        cartaoOpcoes.GetComponent<Image>()!.Color = new Color(0.09f, 0.10f, 0.22f, 1f);
        // Uses the handlers ending in Jogo, not the menu's: each card has its own pair of switches
        // and its own pair of handlers in OpcoesManager.
        var (tgMusicasJogo, tgEfeitosJogo) = SoundSwitches(cartaoOpcoes, "btMusicaJogo", "btEfeitosJogo", opcoes.MusicaToggleJogo, opcoes.EfeitosToggleJogo);
        Ui.Button(cartaoOpcoes, "btAjustesJogo", TextKeys.Options.Settings, 0.5f, 0f, new Vec2(-120, 60), new Vec2(220, 64), Ui.Azul, ajustes.Abrir, 28f);
        Ui.Button(cartaoOpcoes, "btFecharOpcoesJogo", TextKeys.Options.Done, 0.5f, 0f, new Vec2(120, 60), new Vec2(220, 64), Ui.Verde, () =>
        {
            // As on the menu's card, saving comes first and closing second, and the keyboard's way
            // back presses this same button.
            opcoes.Salvar();
            gm.OpcoesToggle();
        }, 28f);
        (gm.btMusicaJogo, gm.btEfeitosJogo) = (tgMusicasJogo.SceneObject, tgEfeitosJogo.SceneObject);
        (opcoes.tgMusicasJogo, opcoes.tgEfeitosJogo) = (tgMusicasJogo, tgEfeitosJogo);

        // Revive offer.
        var panelReviver = Ui.Group(canvas, "PanelReviver", active: false);
        // Attached to the canvas and not to HudInGame, so the offer can be shown whether or not
        // the HUD is.
        gm.panelReviver = panelReviver;
        Ui.Overlay(panelReviver, "FundoReviver", new Color(0.05f, 0f, 0.05f, 0.55f));
        var cartaoReviver = Ui.Panel(panelReviver, "CartaoReviver", 0.5f, 0.5f, Vec2.Zero, new Vec2(600, 380), Ui.Painel, 36f).SceneObject;
        Ui.Title(cartaoReviver, "TituloReviver", TextKeys.Revive.Title, 0.5f, 1f, new Vec2(0, -56), new Vec2(560, 60), 44f, Ui.Rosa);
        var textoReviver = Ui.Text(cartaoReviver, "TextoReviver", AdModule.TextoOferta, 0.5f, 1f, new Vec2(0, -122), new Vec2(540, 60), 26f, Ui.TextoSuave);
        var (_, barra) = Ui.Bar(cartaoReviver, "barraPanelReviver", 0.5f, 0.5f, new Vec2(0, -22), new Vec2(400, 28), Ui.Ambar);
        // This bar is drawn down by cutting its fill horizontally, unlike the phase timer, whose
        // Slider works on the fill's rectangle. The corner radius is set to zero along with it,
        // here and on the defeat card's bar.
        barra.FillMethod = FillMethod.Horizontal;
        barra.CornerRadius = 0f;
        gm.barraPanelReviver = barra;
        var assistir = Ui.Button(cartaoReviver, "btAssistir", AdModule.TextoBotaoOferta, 0.5f, 0f, new Vec2(-142, 70), new Vec2(260, 72), Ui.Verde, gm.MostrarRewarded, 30f);
        Ui.Button(cartaoReviver, "btPular", TextKeys.Revive.Skip, 0.5f, 0f, new Vec2(142, 70), new Vec2(260, 72), Ui.Rosa, gm.PularRewarded, 30f);

        // Under each button, the key or pad button that presses it from anywhere on the card.
        Ui.Glyph(cartaoReviver, "teclaAssistir", InputAction.Confirm, 0.5f, 0f, new Vec2(-142, 33), 34f);
        Ui.Glyph(cartaoReviver, "teclaPular", InputAction.Back, 0.5f, 0f, new Vec2(142, 33), 34f);
        // Receives the text and the button whose first wording came from AdModule, so it can reach
        // both while the offer is up.
        var oferta = panelReviver.Add<OfertaDeReviver>();
        oferta.texto = textoReviver;
        oferta.btAssistir = assistir;
    }

    /// <summary>
    /// Builds one backdrop with two cards at the same place and of the same size, victory and
    /// defeat. Both start hidden inside a hidden panel, so showing a result takes activating the
    /// panel and one of the cards.
    /// </summary>
    private static void BuildEndScreen(SceneObject canvas, GameManager gm, MenuManager menu)
    {
        var panel = Ui.Group(canvas, "PanelGameOver", active: false);
        gm.panelGameOver = panel;
        var tela = panel.Add<TelaGameOver>();
        // The raycaster belongs to the canvas, not to this panel, so it is fetched from there; the
        // canvas must have one.
        tela.gr = canvas.GetComponent<GraphicRaycaster>()!;
        Ui.Overlay(panel, "FundoFim", new Color(0.02f, 0.02f, 0.08f, 0.55f));

        // Victory.
        var vitoria = Ui.Panel(panel, "panelVictory", 0.5f, 0.5f, new Vec2(0, 22), new Vec2(620, 560), Ui.Painel, 40f).SceneObject;
        vitoria.SetActive(false);
        tela.panelVictory = vitoria;
        Ui.Title(vitoria, "TituloVitoria", TextKeys.End.OrderComplete, 0.5f, 1f, new Vec2(0, -62), new Vec2(580, 70), 50f, Ui.Verde);
        Ui.Picture(vitoria, "EstrelaVitoria", Pictures.Star, 0.5f, 1f, new Vec2(0, -128), new Vec2(70, 70));
        // The first string only forms object names, here RotuloPHASE and ValorPHASE; what the
        // player reads comes from the text key. Both cards use the same suffixes, so a search by
        // name should start from one card, not from their shared parent.
        LinhaResultado(vitoria, "PHASE", TextKeys.End.Phase, 1, out tela.textFaseVictory);
        LinhaResultado(vitoria, "SCORE", TextKeys.End.Score, 2, out tela.textPontosVictory);
        LinhaResultado(vitoria, "COINS", TextKeys.End.Coins, 3, out tela.textMoedasColetadas);
        tela.textMoedasColetadas.Color = Ui.Ambar;
        // Here the caption is kept as well as the value, so the end screen can change the wording
        // of the row and not just its number.
        tela.rotuloMelhorVictory = LinhaResultado(vitoria, "BEST", TextKeys.End.Best, 4, out tela.textMelhorVictory);
        Ui.Button(vitoria, "btProximoNivel", TextKeys.End.NextPhase, 0.5f, 0f, new Vec2(130, 66), new Vec2(320, 80), Ui.Verde, tela.ProximoNivel, 32f);
        Ui.Button(vitoria, "btMenuVitoria", TextKeys.End.Menu, 0.5f, 0f, new Vec2(-170, 66), new Vec2(180, 80), Ui.Rosa, tela.VoltarMenu, 30f);

        // Defeat.
        var derrota = Ui.Panel(panel, "panelDefeat", 0.5f, 0.5f, new Vec2(0, 22), new Vec2(620, 560), Ui.Painel, 40f).SceneObject;
        derrota.SetActive(false);
        tela.panelDefeat = derrota;
        Ui.Title(derrota, "TituloDerrota", TextKeys.End.GameOver, 0.5f, 1f, new Vec2(0, -62), new Vec2(580, 70), 54f, Ui.Rosa);
        tela.textMotivo = Ui.Display(Ui.Text(derrota, "textMotivo", "", 0.5f, 1f, new Vec2(0, -138), new Vec2(560, 44), 32f, Ui.Ambar));
        LinhaResultado(derrota, "PHASE", TextKeys.End.Phase, 1, out tela.textFaseGameOver);
        LinhaResultado(derrota, "SCORE", TextKeys.End.Score, 2, out tela.textPontosGameOver);
        // The bar takes the third result row, so its percentage stays clear of the buttons' focus ring.
        var (_, progresso) = Ui.Bar(derrota, "progressoFinal", 0.5f, 1f, new Vec2(-40, -309), new Vec2(380, 30), Ui.Ambar);
        progresso.FillMethod = FillMethod.Horizontal;
        progresso.CornerRadius = 0f;
        tela.progressoFinal = progresso;
        tela.rotuloMelhorGameOver = LinhaResultado(derrota, "BEST", TextKeys.End.Best, 4, out tela.textMelhorGameOver);
        tela.textProgresso = Ui.Text(derrota, "textProgresso", NumberTexts.Percent(0), 0.5f, 1f, new Vec2(210, -304), new Vec2(110, 40), 30f, Ui.Branco);
        Ui.Button(derrota, "btJogarDeNovo", TextKeys.End.TryAgain, 0.5f, 0f, new Vec2(130, 66), new Vec2(320, 80), Ui.Verde, tela.JogarDeNovo, 32f);
        Ui.Button(derrota, "btMenuDerrota", TextKeys.End.Menu, 0.5f, 0f, new Vec2(-170, 66), new Vec2(180, 80), Ui.Rosa, tela.VoltarMenu, 30f);

        // A line over the title of either panel after a match played below full speed.
        tela.textAssistido = Ui.Text(vitoria, "textAssistido", "", 0.5f, 1f, new Vec2(0, -20), new Vec2(580, 26), 20f, Ui.Ambar);
        // Each card has its own copy, because the victory card's line is hidden together with that
        // card.
        var assistidoDerrota = Ui.Text(derrota, "textAssistidoDerrota", "", 0.5f, 1f, new Vec2(0, -20), new Vec2(580, 26), 20f, Ui.Ambar);
        tela.textAssistidoDerrota = assistidoDerrota;

        // Runs after both cards exist, since it hangs a replay button on each, and fills the
        // replay and best-of-day fields of tela.
        ReplayScreens.BuildEndScreen(panel, vitoria, derrota, tela);
        // The last child of the canvas and outside the panel, so it lies over both cards. It
        // starts fully transparent and inactive.
        tela.fade = Ui.Overlay(canvas, "fadeFim", new Color(0, 0, 0, 0));
        tela.fade.SceneObject.SetActive(false);
        _ = menu;
    }

    /// <summary>How to steer, under the countdown of a player's first match: keys, a drag, a gamepad.</summary>
    private static void BuildControlsHint(SceneObject hudInGame)
    {
        // This group stays active and carries the DicaControles component, while the panel inside
        // it is what gets hidden. Hiding the group instead would switch off the component that
        // decides when to show the panel.
        var dica = Ui.Group(hudInGame, "DicaControles");
        var painel = Ui.Panel(dica, "PainelDica", 0.5f, 0.5f, new Vec2(0, -222), new Vec2(720, 156), Ui.Painel, 30f, blocks: false).SceneObject;
        Ui.Title(painel, "TituloDica", TextKeys.Hint.Title, 0.5f, 1f, new Vec2(0, -16), new Vec2(680, 34), 26f, Ui.Ambar);
        // The keys or pad buttons the player steers and pauses with, as they have them bound; a drag in between.
        Ui.Glyph(painel, "DicaEsquerda", InputAction.SteerLeft, 0.5f, 0.5f, new Vec2(-238, -4), 50f, pivotX: 1f);
        Ui.Glyph(painel, "DicaDireita", InputAction.SteerRight, 0.5f, 0.5f, new Vec2(-226, -4), 50f, pivotX: 0f);
        Ui.Text(painel, "DicaTecla1", TextKeys.Hint.Drag, 0.5f, 0.5f, new Vec2(0, -6), new Vec2(220, 50), 40f, Ui.Branco);
        Ui.Glyph(painel, "DicaPausa", InputAction.Pause, 0.5f, 0.5f, new Vec2(232, -4), 50f);
        (TextKey Caption, float X)[] legendas = [(TextKeys.Hint.SteerCaption, -232f), (TextKeys.Hint.DragCaption, 0f), (TextKeys.Hint.PauseCaption, 232f)];
        // Each caption is 228 wide and the centres are 232 apart, so neighbours keep a gap of 4
        // and the row, from -346 to 346, fits the 720-wide panel. A longer translation has no more
        // room than that.
        for (int i = 0; i < legendas.Length; i++)
        {
            Ui.Text(painel, "DicaLegenda" + i, legendas[i].Caption, 0.5f, 0.5f, new Vec2(legendas[i].X, -48), new Vec2(228, 28), 18f, Ui.TextoSuave);
        }

        // Hidden until the hint decides: the HUD shows its parent a frame before the hint's first update.
        painel.SetActive(false);
        dica.Add<DicaControles>().painel = painel;
    }

    /// <summary>A rounded card with a title, centred on its parent.</summary>
    private static SceneObject Card(SceneObject parent, string name, TextKey title, Vec2 size, float y)
    {
        var card = Ui.Panel(parent, name, 0.5f, 0.5f, new Vec2(0, y), size, Ui.Painel, 36f).SceneObject;
        // The title leaves 30 units free on each side: a card 600 wide gives it 540. Its object
        // name is built from the card's, for example CartaoOpcoesTitulo.
        Ui.Title(card, name + "Titulo", title, 0.5f, 1f, new Vec2(0, -48), new Vec2(size.X - 60, 56), 42f, Ui.Branco);
        return card;
    }

    /// <summary>
    /// An options card's music and sound switches with their captions, each calling its handler of that card
    /// when flipped; returned for the game manager (which paints their faces), the switches' owner and the
    /// card's keyboard routes.
    /// </summary>
    private static (Toggle Music, Toggle Effects) SoundSwitches(SceneObject card, string musicName, string effectsName, Action onMusic, Action onEffects, float y = 30f)
    {
        // The switches are 120 wide and centred at -110 and 110, and their captions are centred 82
        // below them. All four positions follow y, so a caller moves the whole block with that one
        // value.
        var music = Ui.IconToggle(card, musicName, Pictures.MusicOn, 0.5f, 0.5f, new Vec2(-110, y), 120);
        var effects = Ui.IconToggle(card, effectsName, Pictures.EffectsOn, 0.5f, 0.5f, new Vec2(110, y), 120);
        Ui.Display(Ui.Text(card, musicName + "Rotulo", TextKeys.Options.Music, 0.5f, 0.5f, new Vec2(-110, y - 82), new Vec2(200, 36), 26f, Ui.TextoSuave));
        Ui.Display(Ui.Text(card, effectsName + "Rotulo", TextKeys.Options.Sound, 0.5f, 0.5f, new Vec2(110, y - 82), new Vec2(200, 36), 26f, Ui.TextoSuave));
        // The new state is dropped because the handlers take no argument: a handler has to find
        // out for itself whether the switch is now on or off.
        music.OnValueChanged.Add(_ => onMusic());
        effects.OnValueChanged.Add(_ => onEffects());
        return (music, effects);
    }

    /// <summary>One row of an end card: its caption on the left (returned), its value on the right.</summary>
    private static Label LinhaResultado(SceneObject cartao, string rotulo, TextKey texto, int linha, out Label valor)
    {
        // Rows count from 1 and are 55 units apart: row 1 lies at -189 and row 4 at -354. Row 0
        // would land at -134, among the star or the reason text above the rows.
        float y = -134 - linha * 55;
        var legenda = Ui.Text(cartao, "Rotulo" + rotulo, texto, 0.5f, 1f, new Vec2(-110, y), new Vec2(260, 48), 30f, Ui.TextoSuave, TextAlign.Left);
        // The value starts as "0" and goes out through the parameter, so the caller can store it
        // straight in a field of the end screen. It spans 40 to 240 and the caption -240 to 20,
        // which leaves 20 units between them.
        valor = Ui.Display(Ui.Text(cartao, "Valor" + rotulo, "0", 0.5f, 1f, new Vec2(140, y), new Vec2(200, 48), 38f, Ui.Branco, TextAlign.Right));
        return legenda;
    }
}
