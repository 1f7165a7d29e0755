using DiscoVoador.Engine;

namespace DiscoVoador.Game.Bindings;

/// <summary>
/// What a key or a pad button is called on screen, and which face a pad has, told from the name the platform
/// reports for it. Pads whose name says they are of the cross-and-circle kind get its names and pictures; every
/// other pad, and a pad with no name, gets the lettered ones.
/// </summary>
public static class ButtonNames
{
    private static readonly string[] ShapeMarks =
    {
        "playstation", "dualshock", "dualsense", "sony", "ps3", "ps4", "ps5", "ps(r)", "wireless controller",
    };

    /// <summary>The face of a pad by its reported name.</summary>
    public static PadFace FaceOf(string? padName)
    {
        if (string.IsNullOrWhiteSpace(padName))
        {
            return PadFace.Letters;
        }

        // Compared without regard to case, so that a call every frame (the prompts follow the pad) makes no copy.
        foreach (string mark in ShapeMarks)
        {
            if (padName.Contains(mark, StringComparison.OrdinalIgnoreCase))
            {
                // Some lettered pads call themselves a "wireless controller" too; their maker's name wins.
                return mark == "wireless controller" && (padName.Contains("xbox", StringComparison.OrdinalIgnoreCase) || padName.Contains("microsoft", StringComparison.OrdinalIgnoreCase))
                    ? PadFace.Letters
                    : PadFace.Shapes;
            }
        }

        return PadFace.Letters;
    }

    /// <summary>A key's name as printed on its cap.</summary>
    public static string Of(Key k) => k switch
    {
        Key.Left => "←",
        Key.Right => "→",
        Key.Up => "↑",
        Key.Down => "↓",
        Key.Enter => "ENTER",
        Key.Space => "SPACE",
        Key.Escape => "ESC",
        Key.Tab => "TAB",
        Key.Backspace => "BACKSPACE",
        Key.Shift => "SHIFT",
        Key.Control => "CTRL",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Semicolon => ";",
        Key.Apostrophe => "'",
        Key.Minus => "-",
        Key.Equal => "=",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Insert => "INS",
        Key.Delete => "DEL",
        Key.Home => "HOME",
        Key.End => "END",
        Key.PageUp => "PG UP",
        Key.PageDown => "PG DN",
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (k - Key.Digit0))).ToString(),
        _ => k.ToString().ToUpperInvariant(),
    };

    /// <summary>A pad button's name on a pad of the given face.</summary>
    public static string Of(GamepadButton b, PadFace face) => (b, face) switch
    {
        (GamepadButton.DPadUp, _) => "D-PAD ↑",
        (GamepadButton.DPadDown, _) => "D-PAD ↓",
        (GamepadButton.DPadLeft, _) => "D-PAD ←",
        (GamepadButton.DPadRight, _) => "D-PAD →",
        (GamepadButton.A, PadFace.Shapes) => "CROSS",
        (GamepadButton.B, PadFace.Shapes) => "CIRCLE",
        (GamepadButton.X, PadFace.Shapes) => "SQUARE",
        (GamepadButton.Y, PadFace.Shapes) => "TRIANGLE",
        (GamepadButton.Start, PadFace.Shapes) => "OPTIONS",
        (GamepadButton.Back, PadFace.Shapes) => "SHARE",
        (GamepadButton.LeftShoulder, PadFace.Shapes) => "L1",
        (GamepadButton.RightShoulder, PadFace.Shapes) => "R1",
        (GamepadButton.Start, _) => "START",
        (GamepadButton.Back, _) => "BACK",
        (GamepadButton.LeftShoulder, _) => "LB",
        (GamepadButton.RightShoulder, _) => "RB",
        _ => b.ToString().ToUpperInvariant(),
    };
}
