using DiscoVoador.Engine;

namespace DiscoVoador.Game.Settings;

/// <summary>
/// The player's settings for the whole process: read once from their own file (<see cref="FileName"/>, beside
/// the save) when the game starts, changed by the settings screen, applied at once to the running engine and
/// written back <see cref="SaveDelaySeconds"/> after the last of a run of changes (<see cref="SaveWhenDue"/>),
/// when the screen closes and at exit, so a crash or a killed process keeps them. A file that cannot be read is kept aside under a name of its own and
/// the defaults are used, as the save does; the save document is never touched. Main thread only.
/// </summary>
public static class PlayerSettings
{
    public const string FileName = "settings.json";

    /// <summary>Real seconds after the last change that the settings are written: a run of changes (a level slid along) makes one write.</summary>
    public const double SaveDelaySeconds = 1.0;

    private static IDocumentFile file = new MemoryDocumentFile();
    private static SettingsDocument current = new();
    private static string? written;

    /// <summary>When the last change not yet written was made, on the engine's wall clock; none when nothing waits.</summary>
    private static double? changedAt;

    /// <summary>The player's own settings while a recorded run plays with the settings it was recorded with.</summary>
    private static SettingsDocument? players;

    /// <summary>The watcher's own music and sound switches while a replay plays (the run's profile has its own), or none.</summary>
    private static (bool Music, bool Effects)? watcherSwitches;

    /// <summary>The settings in force. Change them through the settings screen, then call <see cref="Changed"/>.</summary>
    public static SettingsDocument Current => current;

    /// <summary>Rises by one with every change, so a host can notice one by comparing with the value it last saw.</summary>
    public static int Revision { get; private set; }

    /// <summary>What the command line fixed for this run; it wins over the file until the player changes that setting.</summary>
    public static RunOverrides Overrides { get; private set; } = new();

    /// <summary>
    /// Called once per run of the game by its start (<see cref="Scene.GameStart"/>), after the statics are
    /// reset and before the game is installed: reads the file and keeps it for writing. Never throws.
    /// </summary>
    public static void Open(IDocumentFile settingsFile, EngineLog? log, RunOverrides? overrides = null)
    {
        file = settingsFile;
        Overrides = overrides ?? new RunOverrides();
        current = new SettingsDocument();
        written = null;
        changedAt = null;
        string? text = settingsFile.Read(out string? problem);
        if (text is null)
        {
            if (problem is not null)
            {
                log?.Error($"The settings could not be read ({problem}); the defaults are used.");
            }

            Revision++;
            return;
        }

        if (!JsonText.TryRead(text, SettingsJson.Default.SettingsDocument, out var doc))
        {
            string? aside = settingsFile.SetAside();
            log?.Error(aside is null
                ? $"{settingsFile.Name} could not be read ({problem ?? "it is not a settings document"}); the defaults are used."
                : $"{settingsFile.Name} could not be read ({problem ?? "it is not a settings document"}); it was kept as {Path.GetFileName(aside)} and the defaults are used.");
            Revision++;
            return;
        }

        doc!.Repair();
        current = doc;
        written = text;
        Revision++;
    }

    /// <summary>Called after every change the screen makes: counts a revision and applies the settings to the running engine.</summary>
    public static void Changed()
    {
        current.Repair();
        Revision++;
        if (GameEngine.HasCurrent)
        {
            changedAt = GameEngine.Current.Time.WallTime;
            ApplyTo(GameEngine.Current);
        }
    }

    /// <summary>
    /// Called once a frame (by the scene's <see cref="SettingsAutosave"/>): writes the settings once
    /// <see cref="SaveDelaySeconds"/> of real time have passed since the last change, and only when they differ
    /// from what the file holds. Costs a comparison in every other frame.
    /// </summary>
    public static void SaveWhenDue(GameEngine engine)
    {
        if (changedAt is { } at && engine.Time.WallTime - at >= SaveDelaySeconds)
        {
            Save(engine.Log);
        }
    }

    /// <summary>Back to the defaults of a new player (the screen's reset), applied at once.</summary>
    public static void ResetToDefaults()
    {
        current = new SettingsDocument();
        Overrides = new RunOverrides();
        Changed();
    }

    /// <summary>The settings in force as the file would hold them; a recording keeps them with each run.</summary>
    public static string CurrentText() => JsonText.Write(current, SettingsJson.Default.SettingsDocument);

    /// <summary>
    /// Called when a recorded run starts playing: the settings it was played with take over (its keys and pad
    /// buttons read the recorded presses, its speed and interface size place everything where it was), without
    /// touching the player's own, which <see cref="EndPlayback"/> brings back. What is the watcher's machine
    /// and not the run stays the watcher's: the window (full screen, vertical sync, frame cap, edge smoothing),
    /// the sound levels and the looks asked for (reduced motion, the high-contrast HUD: drawing only, nothing
    /// the run's steps read), so a friend's replay neither switches the window nor plays louder nor flashes; and the
    /// watcher's own music and sound switches (<paramref name="musicOn"/>, <paramref name="effectsOn"/>, kept
    /// in the profile, which the run replaces with its own) still silence what they switched off. A recording
    /// without readable settings plays with the player's.
    /// </summary>
    public static void BeginPlayback(string? recorded, bool musicOn = true, bool effectsOn = true)
    {
        watcherSwitches = (musicOn, effectsOn);
        if (recorded is null || !JsonText.TryRead(recorded, SettingsJson.Default.SettingsDocument, out var doc))
        {
            Changed();
            return;
        }

        players ??= current;
        doc!.Repair();
        int uiScale = doc.display.uiScale;
        doc.display = players.display.Copy();
        doc.display.uiScale = uiScale;
        doc.sound = players.sound.Copy();
        doc.accessibility.reducedMotion = players.accessibility.reducedMotion;
        doc.accessibility.highContrast = players.accessibility.highContrast;
        current = doc;
        Changed();
    }

    /// <summary>
    /// Called by the host when the window's own keys switched full screen: the player's choice follows the
    /// window, also while a replay plays with its settings (the player's own get it, not only the replay's).
    /// </summary>
    public static void FollowWindow(bool fullscreen)
    {
        current.display.fullscreen = fullscreen;
        if (players is not null)
        {
            players.display.fullscreen = fullscreen;
        }

        ClearFullscreenOverride();
        Changed();
    }

    /// <summary>Called when a playback ends: the player's own settings again.</summary>
    public static void EndPlayback()
    {
        watcherSwitches = null;
        if (players is null)
        {
            Changed();
            return;
        }

        current = players;
        players = null;
        Changed();
    }

    /// <summary>
    /// Writes the file when the settings differ from what it holds (through a temporary file renamed over it);
    /// called soon after a change (<see cref="SaveWhenDue"/>), when the settings screen closes and at exit.
    /// </summary>
    public static void Save(EngineLog? log = null)
    {
        changedAt = null;
        var saving = players ?? current;
        saving.gameVersion = AppVersion.Current;
        string text = JsonText.Write(saving, SettingsJson.Default.SettingsDocument);
        if (text == written)
        {
            return;
        }

        if (file.Write(text, out string? problem))
        {
            written = text;
        }
        else
        {
            log?.Error($"The settings could not be saved ({problem}); they hold for this run only.");
        }
    }

    /// <summary>
    /// Applies what the engine itself carries out: the sound levels to the mixer, the keys, buttons and
    /// distances to the input, the game's speed and the reduced motion. Called when the game is installed and
    /// after every change.
    /// </summary>
    public static void ApplyTo(GameEngine engine)
    {
        var s = current.sound;
        engine.Audio.MasterVolume = s.master / 100f;
        engine.Audio.SetGroupLevel(AudioGroup.Music, watcherSwitches is { Music: false } ? 0f : s.music / 100f);
        engine.Audio.SetGroupLevel(AudioGroup.Effects, watcherSwitches is { Effects: false } ? 0f : s.effects / 100f);
        current.controls.ApplyTo(engine.Input.Bindings);
        bool calm = current.accessibility.reducedMotion;
        engine.CameraShake.Enabled = !calm;
        if (calm)
        {
            engine.CameraShake.Stop();
        }

        engine.Particles.Flashes = !calm;
        engine.Particles.Amount = calm ? ReducedParticles : 1f;
    }

    /// <summary>The share of particles made with reduced motion on.</summary>
    public const float ReducedParticles = 0.4f;

    /// <summary>The language the player chose, or absent for the system's.</summary>
    public static Languages.Language? Language => Languages.LanguageTags.FromTag(current.language);

    /// <summary>
    /// The player picks a language (the settings row, the options card's button): every text switches at once,
    /// and the choice is written to the file straight away, like the options card's own choices.
    /// </summary>
    public static void ChooseLanguage(Languages.Language language)
    {
        current.language = Languages.LanguageTags.Tag(language);
        Languages.Texts.Use(language);
        Changed();
        Save(GameEngine.HasCurrent ? GameEngine.Current.Log : null);
    }

    /// <summary>The full-screen choice in force for this run: the command line's, else the file's.</summary>
    public static bool Fullscreen => Overrides.Fullscreen ?? current.display.fullscreen;

    /// <summary>The edge smoothing in force for this run: the command line's, else the file's.</summary>
    public static string AntiAliasing => Overrides.AntiAliasing ?? current.display.antiAliasing;

    /// <summary>
    /// The edge smoothing the window really draws with, set by the host once the window is open (null: not
    /// known, headless). A choice that needs a new window shows as due at the next start until then.
    /// </summary>
    public static string? AntiAliasingInUse { get; set; }

    /// <summary>Forgets the command line's word on the full-screen choice, once the player has made their own.</summary>
    public static void ClearFullscreenOverride() => Overrides = Overrides with { Fullscreen = null };

    /// <summary>Forgets the command line's word on the edge smoothing, once the player has made their own.</summary>
    public static void ClearAntiAliasingOverride() => Overrides = Overrides with { AntiAliasing = null };

    /// <summary>Joins the reset of the game's statics when the type is first used.</summary>
    static PlayerSettings() => GameStatics.Join(typeof(PlayerSettings), Reset);

    /// <summary>
    /// Reads a settings file without keeping it or changing anything (a file that cannot be read gives the
    /// defaults): the desktop looks at the display choices this way before its window opens, while the game's
    /// start (<see cref="Open"/>) reads it for real.
    /// </summary>
    public static SettingsDocument Peek(IDocumentFile settingsFile)
    {
        string? text = settingsFile.Read(out _);
        if (text is null || !JsonText.TryRead(text, SettingsJson.Default.SettingsDocument, out var doc))
        {
            return new SettingsDocument();
        }

        doc!.Repair();
        return doc;
    }

    /// <summary>Back to the defaults kept in memory only, as a fresh process starts; every run of the game starts so, then opens its file.</summary>
    internal static void Reset()
    {
        file = new MemoryDocumentFile();
        current = new SettingsDocument();
        Overrides = new RunOverrides();
        written = null;
        changedAt = null;
        players = null;
        watcherSwitches = null;
        AntiAliasingInUse = null;
        Revision++;
    }
}
