using DiscoVoador.Engine;
using Rl = Raylib_cs.Raylib;
using RlAxis = Raylib_cs.GamepadAxis;
using RlButton = Raylib_cs.GamepadButton;

namespace DiscoVoador.Desktop.Platform;

/// <summary>
/// Reads Raylib's gamepads into the engine's one gamepad: every frame it asks which pads are plugged in
/// (so a pad plugged in during play works at once), merges their buttons (presses from
/// <see cref="DeviceLatch"/>, so a quick tap between two frames counts), and takes the left stick that
/// leans furthest. Without a pad the gamepad reads as disconnected with nothing held.
/// </summary>
internal sealed class GamepadInput
{
    private const int MaxPads = DeviceLatch.MaxPads;

    private static readonly (GamepadButton Button, RlButton Device)[] ButtonMap =
    {
        (GamepadButton.DPadUp, RlButton.LeftFaceUp),
        (GamepadButton.DPadDown, RlButton.LeftFaceDown),
        (GamepadButton.DPadLeft, RlButton.LeftFaceLeft),
        (GamepadButton.DPadRight, RlButton.LeftFaceRight),
        (GamepadButton.A, RlButton.RightFaceDown),
        (GamepadButton.B, RlButton.RightFaceRight),
        (GamepadButton.X, RlButton.RightFaceLeft),
        (GamepadButton.Y, RlButton.RightFaceUp),
        (GamepadButton.Start, RlButton.MiddleRight),
        (GamepadButton.Back, RlButton.MiddleLeft),
        (GamepadButton.LeftShoulder, RlButton.LeftTrigger1),
        (GamepadButton.RightShoulder, RlButton.RightTrigger1),
    };

    private int namedPad = -1;

    /// <summary>Called once per frame, before the engine steps.</summary>
    public void Fill(GamepadState pad)
    {
        bool any = false;
        for (int i = 0; i < MaxPads; i++)
        {
            any |= Rl.IsGamepadAvailable(i);
        }

        if (!any)
        {
            if (pad.Connected)
            {
                pad.ReleaseAll();
                pad.Connected = false;
                pad.Name = "";
                namedPad = -1;
            }

            return;
        }

        pad.Connected = true;
        for (int i = 0; i < MaxPads; i++)
        {
            if (Rl.IsGamepadAvailable(i))
            {
                // The name tells the button faces apart; asked only when the pad in front changes.
                if (i != namedPad || pad.Name.Length == 0)
                {
                    namedPad = i;
                    pad.Name = Rl.GetGamepadName_(i) ?? "";
                }

                break;
            }
        }

        for (int b = 0; b < ButtonMap.Length; b++)
        {
            var (button, device) = ButtonMap[b];
            bool held = false;
            bool down = false;
            bool up = false;
            for (int i = 0; i < MaxPads; i++)
            {
                if (Rl.IsGamepadAvailable(i))
                {
                    held |= Rl.IsGamepadButtonDown(i, device);
                    down |= DeviceLatch.GamepadPressed(i, device);
                    up |= DeviceLatch.GamepadReleased(i, device);
                }
            }

            pad.SetButton(button, held, down, up || (down && !held));
        }

        var stick = Vec2.Zero;
        for (int i = 0; i < MaxPads; i++)
        {
            if (Rl.IsGamepadAvailable(i))
            {
                // Raylib's stick y grows downwards; the engine's grows upwards.
                var s = new Vec2(Rl.GetGamepadAxisMovement(i, RlAxis.LeftX), -Rl.GetGamepadAxisMovement(i, RlAxis.LeftY));
                if (s.LengthSquared() > stick.LengthSquared())
                {
                    stick = s;
                }
            }
        }

        pad.LeftStick = stick;
    }
}
