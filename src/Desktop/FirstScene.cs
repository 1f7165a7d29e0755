using DiscoVoador.Ads;
using DiscoVoador.Desktop.Showcase;
using DiscoVoador.Engine;
using DiscoVoador.Game.Content;
using DiscoVoador.Game.Scene;

namespace DiscoVoador.Desktop;

/// <summary>
/// The engine and its first scene, made on a worker thread while the main thread opens the window: none of
/// it touches the window or the GL, and building the scene (tens of milliseconds, much of it the JIT's)
/// then costs the first frame nothing. The main thread takes the engine over once the window is up; from
/// then on only the main thread touches it.
/// </summary>
internal sealed class FirstScene
{
    private readonly Task<GameEngine> work;
    private Exception? buildFault;

    private FirstScene(Task<GameEngine> work) => this.work = work;

    /// <summary>
    /// Called once at start-up, before the window opens: starts opening the preferences store, making the
    /// engine with the size the window will open with (the real drawing size is set once it is open), and
    /// starting the game (or the showcase) as every run starts it.
    /// </summary>
    public static FirstScene Begin(HostOptions options, ILogSink sink, Func<IPrefsStore> openPrefs, SandboxAdNetwork? network, Vec2 screen, IDocumentFile? settings = null) =>
        Begin(
            () => new EngineOptions
            {
                LogSink = sink,
                Prefs = openPrefs(),
                Seed = options.Seed ?? System.Environment.TickCount,
                Version = AppVersion.Current,
                ScreenSize = screen,
            },
            engine =>
            {
                if (options.Showcase)
                {
                    engine.LoadSceneNow(ShowcaseScene.Register(engine));
                }
                else
                {
                    GameStart.Load(engine, network, options.NoAds, Game.Replays.ReplayStore.InDataFolder(options.DataDir), options.Seed ?? 0, settings, options.SettingsOverrides);

                    // After the statics' reset and before the first frame: every label switches to the player's language.
                    DiscoVoador.Game.Languages.Texts.Use(DiscoVoador.Game.Settings.PlayerSettings.Language ?? Platform.PlayerLanguage.FromSystem());
                }
            });

    /// <summary>The same with the engine's settings and the loading of its first scene given (tests).</summary>
    internal static FirstScene Begin(Func<EngineOptions> settings, Action<GameEngine> load)
    {
        FirstScene? first = null;
        var work = new Task<GameEngine>(() =>
        {
            var engine = new GameEngine(settings());
            try
            {
                load(engine);
            }
            catch (Exception e)
            {
                // The host reports it once it has its window and log in place, as it would a fault of its own.
                first!.buildFault = e;
            }

            return engine;
        }, TaskCreationOptions.LongRunning);
        first = new FirstScene(work);
        work.Start(TaskScheduler.Default);
        return first;
    }

    /// <summary>
    /// Called once on the main thread after the window opened: waits for the engine if it is not made yet
    /// and makes it the current one. Throws what stopped the engine itself from being made.
    /// </summary>
    public GameEngine TakeEngine()
    {
        var engine = work.GetAwaiter().GetResult();
        engine.MakeCurrent();
        return engine;
    }

    /// <summary>After <see cref="TakeEngine"/>: what stopped the first scene from being built, or absent when it was.</summary>
    public Exception? BuildFault => buildFault;

    /// <summary>Called when the game ends before it took the engine (no window): lets the work finish, so nothing is cut off half-way.</summary>
    public void Abandon()
    {
        try
        {
            work.Wait();
        }
        catch (AggregateException)
        {
            // The game is not starting; what went wrong in a scene it will never show does not matter.
        }
    }
}
