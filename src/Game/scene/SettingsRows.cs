using DiscoVoador.Engine;
using DiscoVoador.Game.Bindings;
using DiscoVoador.Game.Screens;
using DiscoVoador.Game.Settings;

namespace DiscoVoador.Game.Scene;

/// <summary>
/// Every tab and row of the settings screen, in the order shown. A new setting is one more row here (a
/// level, a choice, a switch or a binding) reading and writing <see cref="PlayerSettings.Current"/>; the
/// screen builds its widgets, steps it and saves it.
/// </summary>
internal static class SettingsRows
{
    /// <summary>The most rows a tab shows; the card is laid out for this many.</summary>
    public const int MaxRows = 7;

    private static SettingsDocument S => PlayerSettings.Current;

    /// <summary>Called once per scene build: a fresh set of rows (and their widgets) for the new scene.</summary>
    public static List<SettingsSection> Build() => new()
    {
        new SettingsSection("Som", "SOUND", new[]
        {
            SettingRow.Level("linhaVolumeGeral", "MASTER VOLUME", () => S.sound.master, v => S.sound.master = v, 0, 100, SoundLevels.Step),
            SettingRow.Level("linhaVolumeMusica", "MUSIC VOLUME", () => S.sound.music, v => S.sound.music = v, 0, 100, SoundLevels.Step),
            SettingRow.Level("linhaVolumeEfeitos", "EFFECTS VOLUME", () => S.sound.effects, v => S.sound.effects = v, 0, 100, SoundLevels.Step),
        }),
        new SettingsSection("Controles", "CONTROLS", new[]
        {
            Binding("linhaEsquerda", "STEER LEFT", InputAction.SteerLeft),
            Binding("linhaDireita", "STEER RIGHT", InputAction.SteerRight),
            Binding("linhaPausa", "PAUSE", InputAction.Pause),
            Binding("linhaConfirmar", "CONFIRM", InputAction.Confirm),
            Binding("linhaVoltar", "BACK (ESC ALWAYS)", InputAction.Back),
            SettingRow.Level("linhaArrasto", "DRAG TO STEER", () => S.controls.dragDistance, v => S.controls.dragDistance = v, 40, 250, 10, " PX"),
            SettingRow.Level("linhaAlavanca", "STICK TILT TO STEER", () => S.controls.stickThreshold, v => S.controls.stickThreshold = v, 30, 90, 5),
        }),
        new SettingsSection("Tela", "DISPLAY", new[]
        {
            SettingRow.Choice("linhaJanela", "WINDOW", new[] { "WINDOWED", "FULL SCREEN" }, () => PlayerSettings.Fullscreen ? 1 : 0, i =>
            {
                S.display.fullscreen = i == 1;
                PlayerSettings.ClearFullscreenOverride();
            }),
            SettingRow.Choice("linhaLimiteQuadros", "FRAME RATE CAP", new[] { "30 FPS", "60 FPS", "120 FPS", "144 FPS", "UNLIMITED" }, () => Array.IndexOf(DisplayChoices.FrameCaps, S.display.frameCap), i => S.display.frameCap = DisplayChoices.FrameCaps[i]),
            SettingRow.Switch("linhaVsync", "VERTICAL SYNC", () => S.display.vsync, v => S.display.vsync = v),
            SettingRow.Choice("linhaSuavizacao", "ANTI-ALIASING", AntiAliasingCaptions(), () => Math.Max(0, AntiAliasingChoices.IndexOf(PlayerSettings.AntiAliasing)), i =>
            {
                S.display.antiAliasing = AntiAliasingChoices.All[i].Name;
                PlayerSettings.ClearAntiAliasingOverride();
            }),
            SettingRow.Level("linhaEscalaInterface", "INTERFACE SIZE", () => S.display.uiScale, v => S.display.uiScale = v, DisplayChoices.MinUiScale, DisplayChoices.MaxUiScale, DisplayChoices.UiScaleStep),
        }),
        new SettingsSection("Acessibilidade", "ACCESSIBILITY", new[]
        {
            SettingRow.Level("linhaVelocidade", "GAME SPEED", () => S.accessibility.gameSpeed, v => S.accessibility.gameSpeed = v, AccessibilityChoices.MinGameSpeed, 100, AccessibilityChoices.GameSpeedStep),
            SettingRow.Switch("linhaMovimentoReduzido", "REDUCED MOTION", () => S.accessibility.reducedMotion, v => S.accessibility.reducedMotion = v),
            SettingRow.Switch("linhaAltoContraste", "HIGH-CONTRAST HUD", () => S.accessibility.highContrast, v => S.accessibility.highContrast = v),
        }),
    };

    /// <summary>Each edge smoothing's caption, marked when choosing it takes a new start of the window to show.</summary>
    private static IReadOnlyList<string> AntiAliasingCaptions()
    {
        var all = AntiAliasingChoices.All;
        var captions = new LaterCaptions(all.Count, i =>
            PlayerSettings.AntiAliasingInUse is { } inUse && !string.Equals(inUse, all[i].Name, StringComparison.OrdinalIgnoreCase)
                ? all[i].Caption + " · NEXT START"
                : all[i].Caption);
        return captions;
    }

    private static SettingRow Binding(string name, string caption, InputAction action) =>
        SettingRow.Binding(name, caption, action, () => Shown(action));

    /// <summary>The key and the pad button of an action, as the row shows them.</summary>
    private static string Shown(InputAction action)
    {
        var input = GameEngine.Current.Input;
        var b = input.Bindings;
        return ButtonNames.Of(b.KeyFor(action)) + "   ·   " + ButtonNames.Of(b.ButtonFor(action), ButtonNames.FaceOf(input.Gamepad.Name));
    }

    /// <summary>Captions worked out when shown, so they can say something that changes while the game runs.</summary>
    private sealed class LaterCaptions : IReadOnlyList<string>
    {
        private readonly int count;
        private readonly Func<int, string> caption;

        public LaterCaptions(int count, Func<int, string> caption)
        {
            this.count = count;
            this.caption = caption;
        }

        public int Count => count;

        public string this[int index] => caption(index);

        public IEnumerator<string> GetEnumerator()
        {
            for (int i = 0; i < count; i++)
            {
                yield return caption(i);
            }
        }

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
