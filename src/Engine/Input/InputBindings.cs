using System.Globalization;
using System.Text;

namespace DiscoVoador.Engine;

/// <summary>
/// The table that turns keys and pad buttons into the game's actions: one key and one pad button per action,
/// how far a drag must go (pixels) and how far the stick must lean (0 to 1) to change lane. Every action
/// always has a key and a button: binding one that another action holds swaps the two, so nothing is ever
/// left unbound. A few keys work besides the bound ones while no action holds them (<see cref="Extras"/>):
/// A and D steer, Enter and Space confirm, Escape pauses and goes back. Escape itself can only be bound to
/// going back, so a player can always get out of a screen.
/// <para>
/// Read on the main thread during the input step; the settings change it from the same thread.
/// <see cref="ToText"/> gives the whole table in one line, for anything that must replay input the way it
/// was read.
/// </para>
/// </summary>
public sealed class InputBindings
{
    public const float DefaultDragDistance = 100f;

    private static readonly Key[] DefaultKeys = { Key.Left, Key.Right, Key.P, Key.Enter, Key.Escape };

    private static readonly GamepadButton[] DefaultButtons =
    {
        GamepadButton.DPadLeft, GamepadButton.DPadRight, GamepadButton.Start, GamepadButton.A, GamepadButton.B,
    };

    private static readonly Key[][] ExtraKeys =
    {
        new[] { Key.A },
        new[] { Key.D },
        new[] { Key.Escape },
        new[] { Key.Enter, Key.Space },
        new[] { Key.Escape },
    };

    private readonly Key[] keys = (Key[])DefaultKeys.Clone();
    private readonly GamepadButton[] buttons = (GamepadButton[])DefaultButtons.Clone();
    private float dragDistance = DefaultDragDistance;
    private float stickThreshold = GamepadState.DefaultFlickThreshold;

    /// <summary>Raised after any change, on the thread that made it.</summary>
    public event Action? Changed;

    /// <summary>Pixels a drag or swipe must cover to change lane (40 to 250).</summary>
    public float DragDistance
    {
        get => dragDistance;
        set
        {
            dragDistance = Math.Clamp(float.IsNaN(value) ? DefaultDragDistance : value, 40f, 250f);
            Changed?.Invoke();
        }
    }

    /// <summary>How far the stick must lean to change lane or move through a menu (0.3 to 0.9).</summary>
    public float StickThreshold
    {
        get => stickThreshold;
        set
        {
            stickThreshold = Math.Clamp(float.IsNaN(value) ? GamepadState.DefaultFlickThreshold : value, 0.3f, 0.9f);
            Changed?.Invoke();
        }
    }

    /// <summary>The keys that work for an action besides its bound one, while no other action holds them.</summary>
    public static IReadOnlyList<Key> Extras(InputAction a) => ExtraKeys[(int)a];

    /// <summary>The keys a player may bind: every key the game knows except the host's own (full screen, screenshot).</summary>
    public static bool CanBind(Key k) => k is not (Key.None or Key.Count or Key.Alt or Key.F11 or Key.F12);

    public Key KeyFor(InputAction a) => keys[(int)a];

    public GamepadButton ButtonFor(InputAction a) => buttons[(int)a];

    /// <summary>Which action holds a key, if any.</summary>
    public InputAction? ActionOfKey(Key k)
    {
        for (int i = 0; i < keys.Length; i++)
        {
            if (keys[i] == k)
            {
                return (InputAction)i;
            }
        }

        return null;
    }

    /// <summary>Whether a key counts for an action this frame: its bound key, or a free extra of it.</summary>
    public bool KeyCounts(InputAction a, Key k)
    {
        if (keys[(int)a] == k)
        {
            return true;
        }

        var extras = ExtraKeys[(int)a];
        for (int i = 0; i < extras.Length; i++)
        {
            if (extras[i] == k)
            {
                var holder = ActionOfKey(k);
                return holder is null || holder == a || (k == Key.Escape && a is InputAction.Pause or InputAction.Back);
            }
        }

        return false;
    }

    /// <summary>
    /// Puts an action on a key. When another action holds the key it takes this action's old key in exchange.
    /// False, and nothing changed, for a key that cannot be bound, and for Escape on anything but going back.
    /// </summary>
    public bool BindKey(InputAction a, Key k)
    {
        if (!CanBind(k) || (k == Key.Escape && a != InputAction.Back))
        {
            return false;
        }

        var old = keys[(int)a];
        if (ActionOfKey(k) is { } holder && holder != a)
        {
            if (old == Key.Escape && holder != InputAction.Back)
            {
                // Going back gives up Escape only to take another key; the one it gives Escape to must be able to hold it.
                return false;
            }

            keys[(int)holder] = old;
        }

        keys[(int)a] = k;
        Changed?.Invoke();
        return true;
    }

    /// <summary>Puts an action on a pad button; when another action holds the button it takes this action's old one.</summary>
    public bool BindButton(InputAction a, GamepadButton b)
    {
        if (b is GamepadButton.Count)
        {
            return false;
        }

        var old = buttons[(int)a];
        for (int i = 0; i < buttons.Length; i++)
        {
            if (i != (int)a && buttons[i] == b)
            {
                buttons[i] = old;
            }
        }

        buttons[(int)a] = b;
        Changed?.Invoke();
        return true;
    }

    /// <summary>Back to the keys, buttons and distances a new player starts with.</summary>
    public void Reset()
    {
        DefaultKeys.CopyTo(keys, 0);
        DefaultButtons.CopyTo(buttons, 0);
        dragDistance = DefaultDragDistance;
        stickThreshold = GamepadState.DefaultFlickThreshold;
        Changed?.Invoke();
    }

    /// <summary>Copies another table into this one.</summary>
    public void CopyFrom(InputBindings other)
    {
        other.keys.CopyTo(keys, 0);
        other.buttons.CopyTo(buttons, 0);
        dragDistance = other.dragDistance;
        stickThreshold = other.stickThreshold;
        Changed?.Invoke();
    }

    /// <summary>
    /// The whole table in one line, for a recording of input: <c>keys=Left,Right,P,Enter,Escape;pad=...;drag=100;stick=0.6</c>.
    /// </summary>
    public string ToText()
    {
        var sb = new StringBuilder("keys=");
        sb.AppendJoin(',', keys).Append(";pad=").AppendJoin(',', buttons);
        sb.Append(";drag=").Append(dragDistance.ToString(CultureInfo.InvariantCulture));
        sb.Append(";stick=").Append(stickThreshold.ToString(CultureInfo.InvariantCulture));
        return sb.ToString();
    }

    /// <summary>Reads <see cref="ToText"/>'s line into a new table; false for a line that is not one.</summary>
    public static bool TryParse(string text, out InputBindings bindings)
    {
        bindings = new InputBindings();
        var parsed = new InputBindings();
        bool ok = true;
        foreach (var part in text.Split(';'))
        {
            int eq = part.IndexOf('=');
            if (eq < 0)
            {
                return false;
            }

            string name = part[..eq];
            string value = part[(eq + 1)..];
            switch (name)
            {
                case "keys":
                    ok &= ReadAll(value, parsed.keys);
                    break;
                case "pad":
                    ok &= ReadAll(value, parsed.buttons);
                    break;
                case "drag":
                    ok &= float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float d);
                    parsed.dragDistance = d;
                    break;
                case "stick":
                    ok &= float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float s);
                    parsed.stickThreshold = s;
                    break;
                default:
                    return false;
            }
        }

        if (ok)
        {
            bindings = parsed;
        }

        return ok;
    }

    private static bool ReadAll<T>(string list, T[] into) where T : struct, Enum
    {
        var items = list.Split(',');
        if (items.Length != into.Length)
        {
            return false;
        }

        for (int i = 0; i < items.Length; i++)
        {
            if (!Enum.TryParse(items[i], out into[i]))
            {
                return false;
            }
        }

        return true;
    }
}
