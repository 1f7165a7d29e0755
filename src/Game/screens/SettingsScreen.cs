using DiscoVoador.Engine;
using DiscoVoador.Game.Languages;
using DiscoVoador.Game.Settings;

namespace DiscoVoador.Game.Screens;

/// <summary>
/// The settings screen, opened from the options card of the menu and of the pause panel. Its tabs hold rows
/// (see <see cref="SettingRow"/>): up and down move between rows, left and right change the focused row's
/// value, the pad's shoulder buttons change tab; the pointer clicks a tab, a row's arrows or the row itself.
/// Pressing a binding row waits for the next key or pad button and binds it (Escape gives up). Every change
/// takes effect at once; the file is written when the screen closes.
/// </summary>
public sealed class SettingsScreen : Component
{
    /// <summary>The colour of the tab shown and of the others.</summary>
    public Color corAba = Color.White;
    public Color corAbaInativa = Color.White;

    /// <summary>The screen's root, shown while it is open.</summary>
    public SceneObject painel = null!;

    /// <summary>The line at the foot of the card that says what the keys do (or what the row waits for).</summary>
    public Label dica = null!;

    /// <summary>The line of keys (arrows, the confirm and back keys drawn as the player has them), hidden while a row waits for a key.</summary>
    public SceneObject? dicaTeclas;

    public FocusScope scope = null!;

    private readonly List<SettingsSection> sections = new();
    private int shown;
    private SettingRow? listening;
    private int revisionShown = -1;
    private int languageShown = -1;

    private static SettingsScreen? instance;

    /// <summary>The screen of the current scene.</summary>
    public static SettingsScreen? GetInstance() => instance;

    public IReadOnlyList<SettingsSection> Sections => sections;

    /// <summary>The section on show.</summary>
    public SettingsSection Shown => sections[shown];

    /// <summary>The row waiting for a key or button, if any.</summary>
    public SettingRow? Listening => listening;

    public bool IsOpen => painel.ActiveSelf;

    /// <summary>Raised when the screen closes (the card it was opened from takes the focus back).</summary>
    public GameEvent AoFechar { get; } = new();

    /// <summary>Called by the scene builder for every section, in order, once its widgets are built.</summary>
    internal void Add(SettingsSection section) => sections.Add(section);

    protected override void OnCreate() => instance = this;

    /// <summary>Shows the screen on its first tab; the button of an options card calls it.</summary>
    public void Abrir()
    {
        Profile.AudioHelper.ClickBotao();
        painel.SetActive(true);
        MostrarSecao(0);
    }

    /// <summary>Writes the settings and hides the screen: DONE, and going back.</summary>
    public void Fechar()
    {
        PararDeOuvir();
        Profile.AudioHelper.ClickBotao();
        PlayerSettings.Save(GameEngine.Current.Log);
        painel.SetActive(false);
        AoFechar.Invoke();
    }

    /// <summary>Back to the defaults for everything on every tab.</summary>
    public void Padroes()
    {
        PararDeOuvir();
        Profile.AudioHelper.ClickBotao();
        PlayerSettings.ResetToDefaults();
        Atualizar();
    }

    public void MostrarSecao(int index)
    {
        PararDeOuvir();
        shown = Math.Clamp(index, 0, sections.Count - 1);
        for (int i = 0; i < sections.Count; i++)
        {
            sections[i].Group.SetActive(i == shown);
            var img = sections[i].Tab.TargetGraphic as Image;
            if (img is not null)
            {
                img.Color = i == shown ? corAba : corAbaInativa;
            }
        }

        Atualizar();
    }

    /// <summary>Steps a row's value, as left and right or its arrows do.</summary>
    public void Mudar(SettingRow row, int dir)
    {
        if (row.Kind == SettingRowKind.Binding)
        {
            return;
        }

        if (row.Change(dir))
        {
            Profile.AudioHelper.ClickBotao();
            PlayerSettings.Changed();
        }

        Atualizar();
    }

    /// <summary>Pressing a row: a binding row waits for its key; a choice steps forward, from its last value back to its first; a level steps up.</summary>
    public void Pressionar(SettingRow row)
    {
        if (row.Kind == SettingRowKind.Binding)
        {
            Profile.AudioHelper.ClickBotao();
            listening = row;
            scope.Listening = true;
            Atualizar();
            return;
        }

        // A choice goes round from its last value to its first; a level only steps up (pressing a full volume
        // must never silence it).
        if (!row.Change(1) && row.Kind == SettingRowKind.Choice)
        {
            while (row.Change(-1))
            {
            }
        }

        Profile.AudioHelper.ClickBotao();
        PlayerSettings.Changed();
        Atualizar();
    }

    /// <summary>The screen's own use of left and right: they change the focused row's value.</summary>
    internal bool Navegar(Direction d)
    {
        var navigator = GameEngine.Current.Ui.Navigator;
        var current = navigator.Current;

        // Along the tabs, left and right show the next tab at once; down goes to its first row, and up from
        // the first row comes back to the tab on show (not whichever tab lies nearest above).
        int tab = sections.FindIndex(s => s.Tab == current);
        if (tab >= 0)
        {
            if (d is Direction.Left or Direction.Right)
            {
                int next = Math.Clamp(tab + (d == Direction.Left ? -1 : 1), 0, sections.Count - 1);
                if (next != tab)
                {
                    MostrarSecao(next);
                    navigator.Focus(sections[next].Tab);
                }

                return true;
            }

            if (d == Direction.Down && Shown.Rows.Count > 0)
            {
                navigator.Focus(Shown.Rows[0].Button);
                return true;
            }

            return false;
        }

        var row = RowOf(current);
        if (row is null)
        {
            return false;
        }

        if (d == Direction.Up && row == Shown.Rows[0])
        {
            navigator.Focus(Shown.Tab);
            return true;
        }

        if (d is not (Direction.Left or Direction.Right) || row.Kind == SettingRowKind.Binding)
        {
            return false;
        }

        Mudar(row, d == Direction.Left ? -1 : 1);
        return true;
    }

    protected override void OnUpdate()
    {
        if (!painel.ActiveInHierarchy)
        {
            return;
        }

        var input = GameEngine.Current.Input;
        if (listening is { Action: { } action })
        {
            Ouvir(input, action);
        }
        else if (input.Gamepad.GetButtonDown(GamepadButton.LeftShoulder) || input.Gamepad.GetButtonDown(GamepadButton.RightShoulder))
        {
            int dir = input.Gamepad.GetButtonDown(GamepadButton.LeftShoulder) ? -1 : 1;
            MostrarSecao((shown + dir + sections.Count) % sections.Count);
            Profile.AudioHelper.ClickBotao();
        }

        if (revisionShown != PlayerSettings.Revision || languageShown != Texts.Version)
        {
            Atualizar();
        }
    }

    /// <summary>Waiting for a binding: Escape (or a click) gives up, a key binds the keyboard, a pad button the pad.</summary>
    private void Ouvir(InputState input, InputAction action)
    {
        var bindings = input.Bindings;
        if (input.GetKeyDown(Key.Escape) || input.GetMouseButtonDown(0))
        {
            input.ConsumeKeyDown(Key.Escape);
            PararDeOuvir();
            Atualizar();
            return;
        }

        for (int k = 1; k < (int)Key.Count; k++)
        {
            var key = (Key)k;
            if (input.GetKeyDown(key) && InputBindings.CanBind(key))
            {
                input.ConsumeKeyDown(key);
                Vincular(bindings.BindKey(action, key));
                return;
            }
        }

        for (int b = 0; b < (int)GamepadButton.Count; b++)
        {
            var button = (GamepadButton)b;
            if (input.Gamepad.GetButtonDown(button))
            {
                input.Gamepad.ConsumeButtonDown(button);
                Vincular(bindings.BindButton(action, button));
                return;
            }
        }
    }

    private void Vincular(bool bound)
    {
        if (bound)
        {
            PlayerSettings.Current.controls.TakeFrom(GameEngine.Current.Input.Bindings);
            PlayerSettings.Changed();
            Profile.AudioHelper.ClickBotao();
        }

        PararDeOuvir();
        Atualizar();
    }

    private void PararDeOuvir()
    {
        listening = null;
        if (scope is not null)
        {
            scope.Listening = false;
        }
    }

    /// <summary>Brings every value text and bar of the tab on show up to date.</summary>
    public void Atualizar()
    {
        revisionShown = PlayerSettings.Revision;
        languageShown = Texts.Version;
        if (sections.Count == 0)
        {
            return;
        }

        var input = GameEngine.Current.Input;
        var padFace = Bindings.ButtonNames.FaceOf(input.Gamepad.Name);
        foreach (var row in sections[shown].Rows)
        {
            if (row is { Action: { } action, KeyGlyph: { } key, PadGlyph: { } pad })
            {
                // Both of the action's pictures while it rests; the waiting text alone while it listens.
                bool waiting = row == listening;
                row.ValueLabel.Text = waiting ? TextoOuvindo : "";
                key.Face.SceneObject.SetActive(!waiting);
                pad.Face.SceneObject.SetActive(!waiting);
                var b = input.Bindings;
                PromptGlyph.Mostrar(key.Face, key.Name, 40f, InputDevice.Keyboard, b.KeyFor(action), b.ButtonFor(action), padFace);
                PromptGlyph.Mostrar(pad.Face, pad.Name, 40f, InputDevice.Gamepad, b.KeyFor(action), b.ButtonFor(action), padFace);
                continue;
            }

            row.ValueLabel.Text = row == listening ? TextoOuvindo : row.Value();
            if (row.Bar is { } bar && row.Fill is { } fill)
            {
                bar.FillAmount = fill();
            }
        }

        dica.Text = listening is null ? "" : TextoDicaOuvindo;
        dicaTeclas?.SetActive(listening is null);
    }

    private SettingRow? RowOf(Selectable? s)
    {
        if (s is null || sections.Count == 0)
        {
            return null;
        }

        foreach (var row in sections[shown].Rows)
        {
            if (row.Button == s)
            {
                return row;
            }
        }

        return null;
    }

    /// <summary>What a binding row says while it waits for its new key, in the language in use.</summary>
    public static string TextoOuvindo => Texts.Get(TextKeys.Settings.Listening);

    public static string TextoDicaOuvindo => Texts.Get(TextKeys.Settings.ListeningHint);

    /// <summary>Joins the reset of the game's statics when the type is first used.</summary>
    static SettingsScreen() => GameStatics.Join(typeof(SettingsScreen), Reset);

    internal static void Reset() => instance = null;
}
