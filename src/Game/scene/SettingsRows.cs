using DiscoVoador.Engine;
using DiscoVoador.Game.Bindings;
using DiscoVoador.Game.Languages;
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
        new SettingsSection("Som", TextKeys.Settings.TabSound, new[]
        {
            SettingRow.Level("linhaVolumeGeral", TextKeys.Settings.Master, () => S.sound.master, v => S.sound.master = v, 0, 100, SoundLevels.Step),
            SettingRow.Level("linhaVolumeMusica", TextKeys.Settings.Music, () => S.sound.music, v => S.sound.music = v, 0, 100, SoundLevels.Step),
            SettingRow.Level("linhaVolumeEfeitos", TextKeys.Settings.Effects, () => S.sound.effects, v => S.sound.effects = v, 0, 100, SoundLevels.Step),
        }),
        new SettingsSection("Controles", TextKeys.Settings.TabControls, new[]
        {
            Binding("linhaEsquerda", TextKeys.Settings.SteerLeft, InputAction.SteerLeft),
            Binding("linhaDireita", TextKeys.Settings.SteerRight, InputAction.SteerRight),
            Binding("linhaPausa", TextKeys.Settings.Pause, InputAction.Pause),
            Binding("linhaConfirmar", TextKeys.Settings.Confirm, InputAction.Confirm),
            Binding("linhaVoltar", TextKeys.Settings.Back, InputAction.Back),
            SettingRow.Level("linhaArrasto", TextKeys.Settings.Drag, () => S.controls.dragDistance, v => S.controls.dragDistance = v, 40, 250, 10, " PX"),
            SettingRow.Level("linhaAlavanca", TextKeys.Settings.Stick, () => S.controls.stickThreshold, v => S.controls.stickThreshold = v, 30, 90, 5),
        }),
        new SettingsSection("Tela", TextKeys.Settings.TabDisplay, new[]
        {
            SettingRow.Choice("linhaJanela", TextKeys.Settings.Window, 2, i => Texts.Get(i == 1 ? TextKeys.Settings.WindowFullscreen : TextKeys.Settings.WindowWindowed), () => PlayerSettings.Fullscreen ? 1 : 0, i =>
            {
                S.display.fullscreen = i == 1;
                PlayerSettings.ClearFullscreenOverride();
            }),
            SettingRow.Choice("linhaLimiteQuadros", TextKeys.Settings.FrameCap, DisplayChoices.FrameCaps.Length, FrameCapCaption, () => Array.IndexOf(DisplayChoices.FrameCaps, S.display.frameCap), i => S.display.frameCap = DisplayChoices.FrameCaps[i]),
            SettingRow.Switch("linhaVsync", TextKeys.Settings.Vsync, () => S.display.vsync, v => S.display.vsync = v),
            SettingRow.Choice("linhaSuavizacao", TextKeys.Settings.Aa, AntiAliasingChoices.All.Count, AntiAliasingCaption, () => Math.Max(0, AntiAliasingChoices.IndexOf(PlayerSettings.AntiAliasing)), i =>
            {
                S.display.antiAliasing = AntiAliasingChoices.All[i].Name;
                PlayerSettings.ClearAntiAliasingOverride();
            }),
            SettingRow.Choice("linhaIdioma", TextKeys.Options.Language, LanguageTags.All.Count, i => Texts.Get(LanguageTags.All[i], TextKeys.LanguageName), () => IndexOfLanguage(Texts.Current), i => PlayerSettings.ChooseLanguage(LanguageTags.All[i])),
            SettingRow.Level("linhaEscalaInterface", TextKeys.Settings.UiScale, () => S.display.uiScale, v => S.display.uiScale = v, DisplayChoices.MinUiScale, DisplayChoices.MaxUiScale, DisplayChoices.UiScaleStep),
        }),
        new SettingsSection("Acessibilidade", TextKeys.Settings.TabAccessibility, new[]
        {
            SettingRow.Level("linhaVelocidade", TextKeys.Settings.GameSpeed, () => S.accessibility.gameSpeed, v => S.accessibility.gameSpeed = v, AccessibilityChoices.MinGameSpeed, 100, AccessibilityChoices.GameSpeedStep),
            SettingRow.Switch("linhaMovimentoReduzido", TextKeys.Settings.ReducedMotion, () => S.accessibility.reducedMotion, v => S.accessibility.reducedMotion = v),
            SettingRow.Switch("linhaAltoContraste", TextKeys.Settings.HighContrast, () => S.accessibility.highContrast, v => S.accessibility.highContrast = v),
        }),
    };

    private static int IndexOfLanguage(Language language)
    {
        for (int i = 0; i < LanguageTags.All.Count; i++)
        {
            if (LanguageTags.All[i] == language)
            {
                return i;
            }
        }

        return 0;
    }

    /// <summary>A frame-rate cap's caption: its number of frames, or no cap at all.</summary>
    private static string FrameCapCaption(int i)
    {
        int cap = DisplayChoices.FrameCaps[i];
        return cap == 0 ? Texts.Get(TextKeys.Settings.Unlimited) : Texts.Format(TextKeys.Settings.Fps, cap.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>An edge smoothing's caption, marked when choosing it takes a new start of the window to show.</summary>
    private static string AntiAliasingCaption(int i)
    {
        var choice = AntiAliasingChoices.All[i];
        string caption = Texts.Get(choice.Caption);
        return PlayerSettings.AntiAliasingInUse is { } inUse && !string.Equals(inUse, choice.Name, StringComparison.OrdinalIgnoreCase)
            ? Texts.Format(TextKeys.Settings.NextStart, caption)
            : caption;
    }

    private static SettingRow Binding(string name, TextKey caption, InputAction action) =>
        SettingRow.Binding(name, caption, action, () => Shown(action));

    /// <summary>The key and the pad button of an action, as the row shows them.</summary>
    private static string Shown(InputAction action)
    {
        var input = GameEngine.Current.Input;
        var b = input.Bindings;
        return ButtonNames.Of(b.KeyFor(action)) + "   ·   " + ButtonNames.Of(b.ButtonFor(action), ButtonNames.FaceOf(input.Gamepad.Name));
    }
}
