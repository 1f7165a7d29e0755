using Rl = Raylib_cs.Raylib;
using RlKey = Raylib_cs.KeyboardKey;
using RlMouse = Raylib_cs.MouseButton;
using RlPad = Raylib_cs.GamepadButton;

namespace DiscoVoador.Desktop.Platform;

/// <summary>
/// What the devices did during the last frame, over every poll of it: each key press Raylib queued (also one
/// released again before it was read), and each press and release of the left mouse button and of the pads'
/// buttons. The frame pacer polls many times while a frame waits, and Raylib's own IsKeyPressed and
/// IsMouseButtonPressed see only the last of those polls, so desktop code reads presses here instead.
/// </summary>
internal static class DeviceLatch
{
    public const int MaxPads = 4;

    /// <summary>Raylib's key codes stop below this.</summary>
    private const int KeyCodeLimit = 400;

    /// <summary>Raylib's gamepad buttons stop below this.</summary>
    private const int PadButtonLimit = 18;

    /// <summary>How far a pad's left stick must lean to count as the player doing something.</summary>
    private const float StickWake = 0.3f;

    private static readonly bool[] Keys = new bool[KeyCodeLimit];
    private static readonly bool[] PadPressed = new bool[MaxPads * PadButtonLimit];
    private static readonly bool[] PadReleased = new bool[MaxPads * PadButtonLimit];
    private static bool mousePressed;
    private static bool mouseReleased;
    private static bool activity;

    /// <summary>Called once per frame right after it was presented, before Raylib's poll of that moment is read.</summary>
    public static void BeginFrame()
    {
        Array.Clear(Keys);
        Array.Clear(PadPressed);
        Array.Clear(PadReleased);
        mousePressed = false;
        mouseReleased = false;
        activity = false;
    }

    /// <summary>Called after every poll of the devices: adds what that poll saw.</summary>
    public static void Poll()
    {
        for (int code = Rl.GetKeyPressed(); code != 0; code = Rl.GetKeyPressed())
        {
            if ((uint)code < KeyCodeLimit)
            {
                Keys[code] = true;
            }

            activity = true;
        }

        mousePressed |= Rl.IsMouseButtonPressed(RlMouse.Left);
        mouseReleased |= Rl.IsMouseButtonReleased(RlMouse.Left);
        var moved = Rl.GetMouseDelta();
        activity |= mousePressed || mouseReleased || moved.X != 0f || moved.Y != 0f || Rl.GetMouseWheelMove() != 0f;
        for (int pad = 0; pad < MaxPads; pad++)
        {
            if (!Rl.IsGamepadAvailable(pad))
            {
                continue;
            }

            for (int b = 1; b < PadButtonLimit; b++)
            {
                PadPressed[pad * PadButtonLimit + b] |= Rl.IsGamepadButtonPressed(pad, (RlPad)b);
                PadReleased[pad * PadButtonLimit + b] |= Rl.IsGamepadButtonReleased(pad, (RlPad)b);
                activity |= PadPressed[pad * PadButtonLimit + b];
            }

            // A tilted stick moves the menu's focus, so it wakes a resting game too (a stick at rest reads
            // a little off centre on a worn pad, hence the margin).
            float x = Rl.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.LeftX), y = Rl.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.LeftY);
            activity |= x * x + y * y > StickWake * StickWake;
        }
    }

    /// <summary>The key went down during the last frame (it may be up again).</summary>
    public static bool KeyPressed(RlKey key) => (uint)key < KeyCodeLimit && Keys[(int)key];

    /// <summary>
    /// Something came from the player since the frame began: a key, the mouse moved, a button or the
    /// wheel, a pad's button or its left stick leaning. The idle pacing wakes on it.
    /// </summary>
    public static bool Activity => activity;

    /// <summary>The left mouse button went down during the last frame.</summary>
    public static bool MousePressed => mousePressed;

    /// <summary>The left mouse button went up during the last frame.</summary>
    public static bool MouseReleased => mouseReleased;

    public static bool GamepadPressed(int pad, RlPad button) =>
        (uint)pad < MaxPads && (uint)button < PadButtonLimit && PadPressed[pad * PadButtonLimit + (int)button];

    public static bool GamepadReleased(int pad, RlPad button) =>
        (uint)pad < MaxPads && (uint)button < PadButtonLimit && PadReleased[pad * PadButtonLimit + (int)button];
}
