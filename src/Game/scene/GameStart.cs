using DiscoVoador.Ads;
using DiscoVoador.Engine;
using DiscoVoador.Game.Settings;

namespace DiscoVoador.Game.Scene;

/// <summary>
/// How every run of the game starts, the window's as well as the tests' and the benchmarks': the game's
/// statics back to their start values, the game registered with the engine, its scene loaded; headless, the
/// first frames and the wait for the menu's opening fade follow.
/// </summary>
public static class GameStart
{
    /// <summary>Name of the black panel that fades the menu in after a load; input waits until it is gone.</summary>
    public const string OpeningFade = "fadeEntrada";

    /// <summary>
    /// Called once per engine, before its first frame (the desktop calls it on the worker that builds the first
    /// scene): resets the statics, opens the player's settings file (none: the defaults, in memory), installs the
    /// game and loads its scene. The ad network is the one the process talks to (none: no ad ever loads);
    /// <paramref name="noAds"/> grants revives without a video; <paramref name="overrides"/> are what the command
    /// line fixed for this run. The reset returns every joined static to its start value, the notices waiting
    /// for the menu included: post a notice after this call (the menu's own first frame does), never before it.
    /// </summary>
    /// <remarks>
    /// Every run is recorded from its first scene on, into <paramref name="replays"/> (absent: kept in memory
    /// only, for the end screen's WATCH REPLAY); the host that runs the frames attaches its driver with
    /// <see cref="Replays.ReplaySystem.Attach"/>. Each recording keeps the player's settings document, whose
    /// bindings a playback reads its keys through.
    /// </remarks>
    public static void Load(GameEngine engine, SandboxAdNetwork? adNetwork = null, bool noAds = false, Replays.ReplayStore? replays = null, int seed = 0, IDocumentFile? settings = null, RunOverrides? overrides = null)
    {
        GameStatics.ResetAll();
        PlayerSettings.Open(settings ?? new MemoryDocumentFile(), engine.Log, overrides);
        if (PlayerSettings.Language is { } language)
        {
            Languages.Texts.Use(language);
        }

        var system = Replays.ReplaySystem.Install(engine, replays ?? new Replays.ReplayStore(null), seed);
        system.Settings = PlayerSettings.CurrentText;
        engine.LoadSceneNow(GameSetup.Install(engine, adNetwork, noAds));
    }

    /// <summary>
    /// Starts the game on a headless host and runs it to the menu, as a player waits before pressing anything:
    /// <see cref="Load"/>, then <paramref name="afterLoad"/> (a benchmark's changes to the loaded scene), the
    /// first two frames, and frames until the opening fade has cleared (at most five seconds).
    /// </summary>
    public static void ToMenu(HeadlessHost host, SandboxAdNetwork? adNetwork = null, bool noAds = false, Action? afterLoad = null, IDocumentFile? settings = null)
    {
        Load(host.Engine, adNetwork, noAds, settings: settings);
        Replays.ReplaySystem.Instance!.Attach(host.Driver);
        afterLoad?.Invoke();
        host.Frames(2);
        WaitForMenu(host);
    }

    /// <summary>Runs frames until the menu's opening fade has cleared, at most five seconds of them.</summary>
    public static void WaitForMenu(HeadlessHost host) =>
        host.RunUntil(() => host.Engine.FindByName(OpeningFade) is not { ActiveSelf: true }, 5f);
}
