using DiscoVoador.Ads;
using DiscoVoador.Engine;
using DiscoVoador.Game.Actors;
using DiscoVoador.Game.Content;
using DiscoVoador.Game.Match;
using DiscoVoador.Game.Profile;
using DiscoVoador.Game.Scene;
using DiscoVoador.Game.Screens;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace DiscoVoador.Game.Tests;

/// <summary>
/// The real game scene on a headless host, driven as a player would: clicks by control name, keys, drags
/// and waits. Every game starts from reset statics, an in-memory store and a fixed seed. Without ad
/// settings the game talks to no ad network (a crash ends the match at once); with them it talks to the
/// sandbox network on a manual clock that follows the frames: each frame the clock moves by the frame time,
/// the network's worker delivers what is due, and the frame's main-thread queue hands it to the game.
/// While an ad is on screen the frames pass without a step, and the sandbox closes the ad by itself.
/// </summary>
public sealed class GameTestHost : IDisposable
{
    public GameTestHost(int seed = 7, MemoryPrefsStore? prefs = null, AdNetworkSettings? ads = null, bool noAds = false, MemoryDocumentFile? settings = null, Vec2? screen = null)
    {
        Prefs = prefs ?? new MemoryPrefsStore();
        Host = new HeadlessHost(seed, Prefs, screen: screen);
        SettingsFile = settings ?? new MemoryDocumentFile();

        // The notices belong to the process, not to a run: each test's game starts without any.
        Avisos.Reset();
        if (ads is not null)
        {
            AdClock = new ManualAdClock();
            Ads = new SandboxAdNetwork(ads with { AutoClose = true }, AdClock);
            Host.Tick = dt =>
            {
                AdClock.Advance(dt);
                Ads.Settle();
            };
            Host.Suspended = () => Ads.IsShowing;
        }

        GameStart.ToMenu(Host, Ads, noAds, settings: SettingsFile);
    }

    /// <summary>Waits for the menu's opening fade to clear, as a player waits before pressing anything.</summary>
    public GameTestHost WaitForMenu()
    {
        GameStart.WaitForMenu(Host);
        return this;
    }

    public HeadlessHost Host { get; }

    /// <summary>The sandbox network the game talks to, when the test gave ad settings.</summary>
    public SandboxAdNetwork? Ads { get; }

    public ManualAdClock? AdClock { get; }

    public void Dispose() => Ads?.Dispose();

    public MemoryPrefsStore Prefs { get; }

    /// <summary>The settings file the game read at start and writes when its settings screen closes.</summary>
    public MemoryDocumentFile SettingsFile { get; }

    public GameEngine Engine => Host.Engine;

    public GameManager Gm => GameManager.GetInstance();

    public PlayerController Craft => PlayerController.GetInstance();

    public Vec3 CraftPosition => Craft.Transform.Position;

    public IReadOnlyList<string> Log => Host.Log.DebugLines;

    public GameTestHost Frames(int n = 1)
    {
        Host.Frames(n);
        return this;
    }

    public GameTestHost Seconds(float s)
    {
        Host.Seconds(s);
        return this;
    }

    public GameTestHost Click(string name)
    {
        Host.Click(name);
        return this;
    }

    /// <summary>Opens the level selection and plays the first level from it, as a player does.</summary>
    public GameTestHost PlayFromMenu()
    {
        Click("btJogar");
        Click("btJogarCenario");
        return this;
    }

    /// <summary>Runs until the start countdown has finished and the phase time runs.</summary>
    public GameTestHost UntilRunning()
    {
        Assert.True(Host.RunUntil(() => GameManager.GetInstance().inicializado && GameManager.GetInstance().contagemRegressivaInicio <= 0, 20f), "the match never started");
        return this;
    }

    /// <summary>Plays from the menu and waits for the running phase.</summary>
    public GameTestHost StartMatch() => PlayFromMenu().UntilRunning();

    public SceneObject Object(string name) => Engine.FindByName(name) ?? throw new InvalidOperationException("no object " + name);

    public T Widget<T>(string name) where T : class => Object(name).GetComponent<T>() ?? throw new InvalidOperationException(name + " has no " + typeof(T).Name);

    public string Text(string name) => Widget<Label>(name).Text;

    public int SoundCount(string clip) => Host.SoundsPlayed.Count(s => s.Clip == clip);

    /// <summary>Stores a save document before the game starts, as a returning player's machine would have it.</summary>
    public static MemoryPrefsStore StoreWith(string saveNew)
    {
        var store = new MemoryPrefsStore();
        store.SetString(SaveGameManager.Chave, saveNew);
        return store;
    }

    /// <summary>Sets an order directly, for tests about what happens once an order is known.</summary>
    public void SetOrder(params (string Kind, int Quantity)[] lines)
    {
        for (int k = 0; k < 3; k++)
        {
            Gm.itensPedido[k].nome = lines[k].Kind;
            Gm.itensPedido[k].qtdColetavel = lines[k].Quantity;
            Gm.coletarItens[k].nome = lines[k].Kind;
            Gm.coletarItens[k].qtdColetavel = 0;
        }

        Gm.AtualizarUIPedido();
    }
}
