using DiscoVoador.Engine;

namespace DiscoVoador.Game.Settings;

/// <summary>One name per action: keys on the keyboard, or buttons on the pad, as stored in the settings file.</summary>
public sealed class ActionNames
{
    public string steerLeft = "";

    public string steerRight = "";

    public string pause = "";

    public string confirm = "";

    public string back = "";

    public static ActionNames DefaultKeys() => OfKeys(new InputBindings());

    public static ActionNames DefaultButtons() => OfButtons(new InputBindings());

    public static ActionNames OfKeys(InputBindings b) => Of(a => b.KeyFor(a).ToString());

    public static ActionNames OfButtons(InputBindings b) => Of(a => b.ButtonFor(a).ToString());

    /// <summary>Binds every key named here; false when a name is unknown or two actions would share a key.</summary>
    public bool ApplyKeys(InputBindings table)
    {
        var chosen = new Key[(int)InputAction.Count];
        for (int i = 0; i < chosen.Length; i++)
        {
            if (!Enum.TryParse(Get((InputAction)i), out chosen[i]) || !Enum.IsDefined(chosen[i]) || !InputBindings.CanBind(chosen[i])
                || (chosen[i] == Key.Escape && (InputAction)i != InputAction.Back)
                || Array.IndexOf(chosen, chosen[i], 0, i) >= 0)
            {
                return false;
            }
        }

        // Binding one by one swaps with what is bound now; binding each twice settles every key in its place.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < chosen.Length; i++)
            {
                table.BindKey((InputAction)i, chosen[i]);
            }
        }

        return true;
    }

    /// <summary>Binds every button named here; false when a name is unknown or two actions would share a button.</summary>
    public bool ApplyButtons(InputBindings table)
    {
        var chosen = new GamepadButton[(int)InputAction.Count];
        for (int i = 0; i < chosen.Length; i++)
        {
            if (!Enum.TryParse(Get((InputAction)i), out chosen[i]) || chosen[i] == GamepadButton.Count
                || !Enum.IsDefined(chosen[i]) || Array.IndexOf(chosen, chosen[i], 0, i) >= 0)
            {
                return false;
            }
        }

        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < chosen.Length; i++)
            {
                table.BindButton((InputAction)i, chosen[i]);
            }
        }

        return true;
    }

    public ActionNames Copy() => (ActionNames)MemberwiseClone();

    private string Get(InputAction a) => a switch
    {
        InputAction.SteerLeft => steerLeft,
        InputAction.SteerRight => steerRight,
        InputAction.Pause => pause,
        InputAction.Confirm => confirm,
        _ => back,
    } ?? "";

    private static ActionNames Of(Func<InputAction, string> name) => new()
    {
        steerLeft = name(InputAction.SteerLeft),
        steerRight = name(InputAction.SteerRight),
        pause = name(InputAction.Pause),
        confirm = name(InputAction.Confirm),
        back = name(InputAction.Back),
    };
}
