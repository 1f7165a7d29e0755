namespace DiscoVoador.Engine;

/// <summary>
/// The actions that menus and steering share, read from every device at once through the player's
/// <see cref="InputBindings"/>: a direction (the arrows and WASD, the steering keys for left and right, the
/// D-pad, a flick of the left stick), submit (the confirm key and button, Enter and Space while they are
/// free) and cancel (the back key and button, and Escape always). Consuming an action forgets all of its
/// presses this frame, so a menu that used a key leaves nothing for the game.
/// </summary>
public static class InputActions
{
    private static readonly InputAction[] NavigationActions = { InputAction.SteerLeft, InputAction.SteerRight, InputAction.Confirm, InputAction.Back };

    public static bool DirectionDown(this InputState s, Direction d)
    {
        var pad = s.Gamepad;
        return d switch
        {
            Direction.Up => s.GetKeyDown(Key.Up) || FreeKeyDown(s, Key.W) || pad.GetButtonDown(GamepadButton.DPadUp) || pad.GetStickFlick(d),
            Direction.Down => s.GetKeyDown(Key.Down) || FreeKeyDown(s, Key.S) || pad.GetButtonDown(GamepadButton.DPadDown) || pad.GetStickFlick(d),
            Direction.Left => s.GetKeyDown(Key.Left) || ActionDown(s, InputAction.SteerLeft) || pad.GetButtonDown(GamepadButton.DPadLeft),
            _ => s.GetKeyDown(Key.Right) || ActionDown(s, InputAction.SteerRight) || pad.GetButtonDown(GamepadButton.DPadRight),
        };
    }

    /// <summary>
    /// An action went down this frame: its bound key or a free extra (<see cref="InputBindings.Extras"/>), its
    /// bound pad button, and for steering a flick of the stick that way.
    /// </summary>
    public static bool ActionDown(this InputState s, InputAction a)
    {
        var b = s.Bindings;
        if (s.GetKeyDown(b.KeyFor(a)) || s.Gamepad.GetButtonDown(b.ButtonFor(a)))
        {
            return true;
        }

        var extras = InputBindings.Extras(a);
        for (int i = 0; i < extras.Count; i++)
        {
            if (s.GetKeyDown(extras[i]) && b.KeyCounts(a, extras[i]))
            {
                return true;
            }
        }

        return a switch
        {
            InputAction.SteerLeft => s.Gamepad.GetStickFlick(Direction.Left),
            InputAction.SteerRight => s.Gamepad.GetStickFlick(Direction.Right),
            _ => false,
        };
    }

    public static bool SubmitDown(this InputState s) => ActionDown(s, InputAction.Confirm);

    public static bool CancelDown(this InputState s) => ActionDown(s, InputAction.Back);

    /// <summary>Forgets every press of the four directions, submit and cancel in this frame.</summary>
    public static void ConsumeNavigation(this InputState s)
    {
        s.ConsumeKeyDown(Key.Up);
        s.ConsumeKeyDown(Key.Down);
        s.ConsumeKeyDown(Key.Left);
        s.ConsumeKeyDown(Key.Right);
        s.ConsumeKeyDown(Key.W);
        s.ConsumeKeyDown(Key.S);
        s.ConsumeKeyDown(Key.Escape);
        var b = s.Bindings;
        var pad = s.Gamepad;
        foreach (var a in NavigationActions)
        {
            s.ConsumeKeyDown(b.KeyFor(a));
            pad.ConsumeButtonDown(b.ButtonFor(a));
            var extras = InputBindings.Extras(a);
            for (int i = 0; i < extras.Count; i++)
            {
                if (b.KeyCounts(a, extras[i]))
                {
                    s.ConsumeKeyDown(extras[i]);
                }
            }
        }

        pad.ConsumeButtonDown(GamepadButton.DPadUp);
        pad.ConsumeButtonDown(GamepadButton.DPadDown);
        pad.ConsumeButtonDown(GamepadButton.DPadLeft);
        pad.ConsumeButtonDown(GamepadButton.DPadRight);
        for (int d = 0; d < 4; d++)
        {
            pad.ConsumeStickFlick((Direction)d);
        }
    }

    /// <summary>A key of the menus' own (W, S) that counts only while no action holds it.</summary>
    private static bool FreeKeyDown(InputState s, Key k) => s.GetKeyDown(k) && s.Bindings.ActionOfKey(k) is null;
}
