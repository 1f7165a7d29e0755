namespace DiscoVoador.Engine;

/// <summary>
/// The actions that menus and steering share, read from every device at once: a direction (arrows, WASD,
/// the D-pad, a flick of the left stick), submit (Enter, Space, pad A) and cancel (Escape, pad B). Consuming
/// an action forgets all of its presses this frame, so a menu that used a key leaves nothing for the game.
/// </summary>
public static class InputActions
{
    public static bool DirectionDown(this InputState s, Direction d) => d switch
    {
        Direction.Up => s.GetKeyDown(Key.Up) || s.GetKeyDown(Key.W) || s.Gamepad.GetButtonDown(GamepadButton.DPadUp) || s.Gamepad.GetStickFlick(d),
        Direction.Down => s.GetKeyDown(Key.Down) || s.GetKeyDown(Key.S) || s.Gamepad.GetButtonDown(GamepadButton.DPadDown) || s.Gamepad.GetStickFlick(d),
        Direction.Left => s.GetKeyDown(Key.Left) || s.GetKeyDown(Key.A) || s.Gamepad.GetButtonDown(GamepadButton.DPadLeft) || s.Gamepad.GetStickFlick(d),
        _ => s.GetKeyDown(Key.Right) || s.GetKeyDown(Key.D) || s.Gamepad.GetButtonDown(GamepadButton.DPadRight) || s.Gamepad.GetStickFlick(d),
    };

    public static bool SubmitDown(this InputState s) =>
        s.GetKeyDown(Key.Enter) || s.GetKeyDown(Key.Space) || s.Gamepad.GetButtonDown(GamepadButton.A);

    public static bool CancelDown(this InputState s) =>
        s.GetKeyDown(Key.Escape) || s.Gamepad.GetButtonDown(GamepadButton.B);

    /// <summary>Forgets every press of the four directions, submit and cancel in this frame.</summary>
    public static void ConsumeNavigation(this InputState s)
    {
        s.ConsumeKeyDown(Key.Up);
        s.ConsumeKeyDown(Key.Down);
        s.ConsumeKeyDown(Key.Left);
        s.ConsumeKeyDown(Key.Right);
        s.ConsumeKeyDown(Key.W);
        s.ConsumeKeyDown(Key.A);
        s.ConsumeKeyDown(Key.S);
        s.ConsumeKeyDown(Key.D);
        s.ConsumeKeyDown(Key.Enter);
        s.ConsumeKeyDown(Key.Space);
        s.ConsumeKeyDown(Key.Escape);
        var pad = s.Gamepad;
        pad.ConsumeButtonDown(GamepadButton.DPadUp);
        pad.ConsumeButtonDown(GamepadButton.DPadDown);
        pad.ConsumeButtonDown(GamepadButton.DPadLeft);
        pad.ConsumeButtonDown(GamepadButton.DPadRight);
        pad.ConsumeButtonDown(GamepadButton.A);
        pad.ConsumeButtonDown(GamepadButton.B);
        for (int d = 0; d < 4; d++)
        {
            pad.ConsumeStickFlick((Direction)d);
        }
    }
}
