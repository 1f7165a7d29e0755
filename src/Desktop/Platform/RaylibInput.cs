using DiscoVoador.Engine;
using Rl = Raylib_cs.Raylib;
using RlKey = Raylib_cs.KeyboardKey;
using RlMouse = Raylib_cs.MouseButton;

namespace DiscoVoador.Desktop.Platform;

/// <summary>
/// Copies the keyboard, mouse, touch screen and gamepads of the window into the engine's input snapshot,
/// once per frame. Presses come from <see cref="DeviceLatch"/>, which gathers them over every poll of the
/// frame (the frame pacer polls about every millisecond while a frame waits): a key press is never lost,
/// and a mouse or gamepad press only when it is pressed and released again within a single poll. A press
/// already released again arrives as down and up in the same snapshot, and counts once.
/// </summary>
internal sealed class RaylibInput
{
    private const int MaxTouches = 10;

    private static readonly (Key Key, RlKey Device, RlKey Alternative)[] KeyMap =
    {
        (Key.Left, RlKey.Left, RlKey.Null),
        (Key.Right, RlKey.Right, RlKey.Null),
        (Key.Up, RlKey.Up, RlKey.Null),
        (Key.Down, RlKey.Down, RlKey.Null),
        (Key.Space, RlKey.Space, RlKey.Null),
        (Key.Enter, RlKey.Enter, RlKey.KpEnter),
        (Key.Escape, RlKey.Escape, RlKey.Null),
        (Key.A, RlKey.A, RlKey.Null),
        (Key.D, RlKey.D, RlKey.Null),
        (Key.P, RlKey.P, RlKey.Null),
        (Key.M, RlKey.M, RlKey.Null),
        (Key.F1, RlKey.F1, RlKey.Null),
        (Key.W, RlKey.W, RlKey.Null),
        (Key.S, RlKey.S, RlKey.Null),
        (Key.Alt, RlKey.LeftAlt, RlKey.RightAlt),
        (Key.F11, RlKey.F11, RlKey.Null),
        (Key.F12, RlKey.F12, RlKey.Null),
        (Key.B, RlKey.B, RlKey.Null),
        (Key.C, RlKey.C, RlKey.Null),
        (Key.E, RlKey.E, RlKey.Null),
        (Key.F, RlKey.F, RlKey.Null),
        (Key.G, RlKey.G, RlKey.Null),
        (Key.H, RlKey.H, RlKey.Null),
        (Key.I, RlKey.I, RlKey.Null),
        (Key.J, RlKey.J, RlKey.Null),
        (Key.K, RlKey.K, RlKey.Null),
        (Key.L, RlKey.L, RlKey.Null),
        (Key.N, RlKey.N, RlKey.Null),
        (Key.O, RlKey.O, RlKey.Null),
        (Key.Q, RlKey.Q, RlKey.Null),
        (Key.R, RlKey.R, RlKey.Null),
        (Key.T, RlKey.T, RlKey.Null),
        (Key.U, RlKey.U, RlKey.Null),
        (Key.V, RlKey.V, RlKey.Null),
        (Key.X, RlKey.X, RlKey.Null),
        (Key.Y, RlKey.Y, RlKey.Null),
        (Key.Z, RlKey.Z, RlKey.Null),
        (Key.Digit0, RlKey.Zero, RlKey.Kp0),
        (Key.Digit1, RlKey.One, RlKey.Kp1),
        (Key.Digit2, RlKey.Two, RlKey.Kp2),
        (Key.Digit3, RlKey.Three, RlKey.Kp3),
        (Key.Digit4, RlKey.Four, RlKey.Kp4),
        (Key.Digit5, RlKey.Five, RlKey.Kp5),
        (Key.Digit6, RlKey.Six, RlKey.Kp6),
        (Key.Digit7, RlKey.Seven, RlKey.Kp7),
        (Key.Digit8, RlKey.Eight, RlKey.Kp8),
        (Key.Digit9, RlKey.Nine, RlKey.Kp9),
        (Key.Tab, RlKey.Tab, RlKey.Null),
        (Key.Backspace, RlKey.Backspace, RlKey.Null),
        (Key.Shift, RlKey.LeftShift, RlKey.RightShift),
        (Key.Control, RlKey.LeftControl, RlKey.RightControl),
        (Key.Comma, RlKey.Comma, RlKey.Null),
        (Key.Period, RlKey.Period, RlKey.KpDecimal),
        (Key.Slash, RlKey.Slash, RlKey.KpDivide),
        (Key.Semicolon, RlKey.Semicolon, RlKey.Null),
        (Key.Apostrophe, RlKey.Apostrophe, RlKey.Null),
        (Key.Minus, RlKey.Minus, RlKey.KpSubtract),
        (Key.Equal, RlKey.Equal, RlKey.KpEqual),
        (Key.LeftBracket, RlKey.LeftBracket, RlKey.Null),
        (Key.RightBracket, RlKey.RightBracket, RlKey.Null),
        (Key.Insert, RlKey.Insert, RlKey.Null),
        (Key.Delete, RlKey.Delete, RlKey.Null),
        (Key.Home, RlKey.Home, RlKey.Null),
        (Key.End, RlKey.End, RlKey.Null),
        (Key.PageUp, RlKey.PageUp, RlKey.Null),
        (Key.PageDown, RlKey.PageDown, RlKey.Null),
    };

    private readonly bool[] wasHeld = new bool[(int)Key.Count];
    private readonly GamepadInput gamepads = new();
    private bool mouseWasHeld;

    private readonly Touch[] touches = new Touch[MaxTouches * 2];
    private readonly int[] previousIds = new int[MaxTouches];
    private readonly Vec2[] previousPositions = new Vec2[MaxTouches];
    private readonly int[] currentIds = new int[MaxTouches];
    private readonly Vec2[] currentPositions = new Vec2[MaxTouches];
    private int previousCount;
    private System.Numerics.Vector2? firstMouse;
    private bool mouseReported;
    private Vec2 lastRenderSize;

    /// <summary>Called once per frame, before the engine steps, with the drawing size in pixels.</summary>
    public void Fill(InputState input, Vec2 renderSize)
    {
        FillKeys(input);
        bool mouseHeld = Rl.IsMouseButtonDown(RlMouse.Left);
        bool mouseDown = DeviceLatch.MousePressed;
        bool mouseUp = DeviceLatch.MouseReleased || (mouseWasHeld && !mouseHeld) || (mouseDown && !mouseHeld);
        mouseWasHeld = mouseHeld;
        input.SetMouseButton(0, mouseHeld, mouseDown, mouseUp);
        gamepads.Fill(input.Gamepad);

        // The window's coordinates can differ from the framebuffer's on high-density screens.
        var scale = PixelScale(renderSize);
        var mouse = Rl.GetMousePosition();
        input.MousePosition = ToEngine(mouse, scale, renderSize);

        // Until the window system first reports the pointer, Raylib says (0, 0); the jump to where the
        // pointer really is, like the shift a resize makes, is no movement of the player's.
        firstMouse ??= mouse;
        bool firstReport = !mouseReported && mouse != firstMouse.Value;
        mouseReported |= firstReport;
        input.PointerJumped |= firstReport || renderSize != lastRenderSize;
        lastRenderSize = renderSize;

        FillTouches(input, scale, renderSize);
    }

    private void FillKeys(InputState input)
    {
        for (int i = 0; i < KeyMap.Length; i++)
        {
            var (key, device, alt) = KeyMap[i];
            bool held = Rl.IsKeyDown(device) || (alt != RlKey.Null && Rl.IsKeyDown(alt));
            bool down = DeviceLatch.KeyPressed(device) || (alt != RlKey.Null && DeviceLatch.KeyPressed(alt));

            // Released since the last frame, or pressed and already released again: a whole press.
            bool up = (wasHeld[(int)key] && !held) || (down && !held);
            wasHeld[(int)key] = held;
            input.SetKey(key, held, down, up);
        }
    }

    private void FillTouches(InputState input, Vec2 scale, Vec2 renderSize)
    {
        // On a desktop the touch count is 0 and the mouse is the pointer; the engine reads it directly.
        int count = Math.Min(Rl.GetTouchPointCount(), MaxTouches);
        if (count == 0 && previousCount == 0)
        {
            input.ClearTouches();
            return;
        }

        int n = 0;
        for (int i = 0; i < count; i++)
        {
            int id = Rl.GetTouchPointId(i);
            var pos = ToEngine(Rl.GetTouchPosition(i), scale, renderSize);
            currentIds[i] = id;
            currentPositions[i] = pos;
            int before = IndexOf(previousIds, previousCount, id);
            var phase = before < 0 ? TouchPhase.Began
                : previousPositions[before] != pos ? TouchPhase.Moved
                : TouchPhase.Stationary;
            touches[n++] = new Touch(id, phase, pos);
        }

        // Fingers that were down last frame and are gone now end here, at their last position.
        for (int i = 0; i < previousCount; i++)
        {
            if (IndexOf(currentIds, count, previousIds[i]) < 0)
            {
                touches[n++] = new Touch(previousIds[i], TouchPhase.Ended, previousPositions[i]);
            }
        }

        Array.Copy(currentIds, previousIds, count);
        Array.Copy(currentPositions, previousPositions, count);
        previousCount = count;
        input.SetTouches(touches.AsSpan(0, n));
    }

    private static int IndexOf(int[] ids, int count, int id)
    {
        for (int i = 0; i < count; i++)
        {
            if (ids[i] == id)
            {
                return i;
            }
        }

        return -1;
    }

    private static Vec2 PixelScale(Vec2 renderSize)
    {
        int sw = Rl.GetScreenWidth();
        int sh = Rl.GetScreenHeight();
        return new Vec2(sw > 0 ? renderSize.X / sw : 1f, sh > 0 ? renderSize.Y / sh : 1f);
    }

    private static Vec2 ToEngine(System.Numerics.Vector2 windowPoint, Vec2 scale, Vec2 renderSize) =>
        new(windowPoint.X * scale.X, renderSize.Y - windowPoint.Y * scale.Y);
}
