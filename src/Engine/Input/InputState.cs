namespace DiscoVoador.Engine;

/// <summary>Keys the game and the hosts know about.</summary>
public enum Key
{
    None,
    Left,
    Right,
    Up,
    Down,
    Space,
    Enter,
    Escape,
    A,
    D,
    P,
    M,
    F1,
    Count,
}

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

/// <summary>One finger on the screen, in screen pixels with y pointing up.</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vec2 Position);

/// <summary>
/// The input snapshot of one frame. The host fills it before the frame runs (from the window or from a
/// test's script); "down" and "up" flags last one frame.
/// </summary>
public sealed class InputState
{
    private readonly bool[] keyHeld = new bool[(int)Key.Count];
    private readonly bool[] keyDown = new bool[(int)Key.Count];
    private readonly bool[] keyUp = new bool[(int)Key.Count];
    private readonly bool[] mouseHeld = new bool[3];
    private readonly bool[] mouseDown = new bool[3];
    private readonly bool[] mouseUp = new bool[3];
    private readonly List<Touch> touches = new(4);

    /// <summary>Pointer position in screen pixels, origin at the bottom-left corner.</summary>
    public Vec2 MousePosition { get; set; }

    public bool GetKey(Key k) => keyHeld[(int)k];

    public bool GetKeyDown(Key k) => keyDown[(int)k];

    public bool GetKeyUp(Key k) => keyUp[(int)k];

    public bool GetMouseButton(int b) => (uint)b < 3 && mouseHeld[b];

    public bool GetMouseButtonDown(int b) => (uint)b < 3 && mouseDown[b];

    public bool GetMouseButtonUp(int b) => (uint)b < 3 && mouseUp[b];

    public int TouchCount => touches.Count;

    public Touch GetTouch(int i) => touches[i];

    /// <summary>Sets a key's state for this frame.</summary>
    public void SetKey(Key k, bool held, bool down, bool up)
    {
        keyHeld[(int)k] = held;
        keyDown[(int)k] |= down;
        keyUp[(int)k] |= up;
    }

    /// <summary>Sets a mouse button's state for this frame.</summary>
    public void SetMouseButton(int b, bool held, bool down, bool up)
    {
        mouseHeld[b] = held;
        mouseDown[b] |= down;
        mouseUp[b] |= up;
    }

    public void SetTouches(ReadOnlySpan<Touch> current)
    {
        touches.Clear();
        foreach (var t in current)
        {
            touches.Add(t);
        }
    }

    public void AddTouch(Touch t) => touches.Add(t);

    public void ClearTouches() => touches.Clear();

    /// <summary>Clears the one-frame flags after a frame has run.</summary>
    internal void EndFrame()
    {
        Array.Clear(keyDown);
        Array.Clear(keyUp);
        Array.Clear(mouseDown);
        Array.Clear(mouseUp);
    }
}

/// <summary>Static access to this frame's input, for game code.</summary>
public static class Input
{
    private static InputState State => GameEngine.Current.Input;

    public static bool GetKey(Key k) => State.GetKey(k);

    public static bool GetKeyDown(Key k) => State.GetKeyDown(k);

    public static bool GetKeyUp(Key k) => State.GetKeyUp(k);

    public static bool GetMouseButton(int b) => State.GetMouseButton(b);

    public static bool GetMouseButtonDown(int b) => State.GetMouseButtonDown(b);

    public static bool GetMouseButtonUp(int b) => State.GetMouseButtonUp(b);

    public static Vec2 MousePosition => State.MousePosition;

    public static int TouchCount => State.TouchCount;

    public static Touch GetTouch(int i) => State.GetTouch(i);
}
