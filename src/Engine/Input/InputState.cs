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
    W,
    S,

    /// <summary>Either Alt key (the desktop host's Alt+Enter).</summary>
    Alt,

    /// <summary>The desktop host's full-screen switch.</summary>
    F11,

    /// <summary>The desktop host's screenshot key.</summary>
    F12,

    // Further keys a player can bind to an action; added after the first ones so that their numbers stay.
    B,
    C,
    E,
    F,
    G,
    H,
    I,
    J,
    K,
    L,
    N,
    O,
    Q,
    R,
    T,
    U,
    V,
    X,
    Y,
    Z,
    Digit0,
    Digit1,
    Digit2,
    Digit3,
    Digit4,
    Digit5,
    Digit6,
    Digit7,
    Digit8,
    Digit9,
    Tab,
    Backspace,
    Shift,
    Control,
    Comma,
    Period,
    Slash,
    Semicolon,
    Apostrophe,
    Minus,
    Equal,
    LeftBracket,
    RightBracket,
    Insert,
    Delete,
    Home,
    End,
    PageUp,
    PageDown,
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
/// test's script); "down" and "up" flags last one frame. A press that began and ended between two frames
/// arrives as down and up together with the key no longer held, and still counts as one press. Setting a
/// flag twice before a frame keeps it (the flags latch until the frame has run).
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

    /// <summary>
    /// The pointer's position changed this frame without the player moving it (its first report after the
    /// window opened, or a resize); for one frame. Hides nothing that a real mouse movement would hide.
    /// </summary>
    public bool PointerJumped { get; set; }

    public bool GetKey(Key k) => keyHeld[(int)k];

    public bool GetKeyDown(Key k) => keyDown[(int)k];

    public bool GetKeyUp(Key k) => keyUp[(int)k];

    public bool GetMouseButton(int b) => (uint)b < 3 && mouseHeld[b];

    public bool GetMouseButtonDown(int b) => (uint)b < 3 && mouseDown[b];

    public bool GetMouseButtonUp(int b) => (uint)b < 3 && mouseUp[b];

    public int TouchCount => touches.Count;

    /// <summary>The first connected gamepad (the host merges several into one).</summary>
    public GamepadState Gamepad { get; } = new();

    /// <summary>Which keys and pad buttons stand for the game's actions, and how far a drag or a tilt must go.</summary>
    public InputBindings Bindings { get; } = new();

    /// <summary>The device the player used last (a key, a pad button or stick, the mouse or a touch); prompts show its buttons.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Keyboard;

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

    /// <summary>Called right before a recorded frame steps: copies everything the frame will read into <paramref name="frame"/>.</summary>
    public void SaveTo(InputFrame frame)
    {
        frame.KeysHeld = GamepadState.Bits(keyHeld);
        frame.KeysDown = GamepadState.Bits(keyDown);
        frame.KeysUp = GamepadState.Bits(keyUp);
        frame.MouseButtons = GamepadState.Bits(mouseHeld) | (GamepadState.Bits(mouseDown) << 3) | (GamepadState.Bits(mouseUp) << 6);
        frame.MousePosition = MousePosition;
        frame.PointerJumped = PointerJumped;
        frame.Touches.Clear();
        frame.Touches.AddRange(touches);
        frame.PadConnected = Gamepad.Connected;
        Gamepad.SaveButtons(out frame.PadHeld, out frame.PadDown, out frame.PadUp);
        frame.LeftStick = Gamepad.LeftStick;
    }

    /// <summary>Called before a played-back frame steps: replaces whatever the host set with a recorded frame's input.</summary>
    public void LoadFrom(InputFrame frame)
    {
        for (int i = 0; i < keyHeld.Length; i++)
        {
            uint bit = 1u << i;
            keyHeld[i] = (frame.KeysHeld & bit) != 0;
            keyDown[i] = (frame.KeysDown & bit) != 0;
            keyUp[i] = (frame.KeysUp & bit) != 0;
        }

        for (int b = 0; b < 3; b++)
        {
            mouseHeld[b] = (frame.MouseButtons & (1u << b)) != 0;
            mouseDown[b] = (frame.MouseButtons & (1u << (b + 3))) != 0;
            mouseUp[b] = (frame.MouseButtons & (1u << (b + 6))) != 0;
        }

        MousePosition = frame.MousePosition;
        PointerJumped = frame.PointerJumped;
        SetTouches(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(frame.Touches));
        Gamepad.Connected = frame.PadConnected;
        Gamepad.LoadButtons(frame.PadHeld, frame.PadDown, frame.PadUp);
        Gamepad.LeftStick = frame.LeftStick;
    }

    /// <summary>Whether any key or gamepad button went down this frame.</summary>
    public bool AnyKeyDown()
    {
        for (int i = 0; i < keyDown.Length; i++)
        {
            if (keyDown[i])
            {
                return true;
            }
        }

        return Gamepad.AnyButtonDown();
    }

    /// <summary>Forgets this frame's press of a key, so that later readers do not act on it too.</summary>
    public void ConsumeKeyDown(Key k) => keyDown[(int)k] = false;

    /// <summary>
    /// Forgets the presses and releases latched so far, for a host that handed them to something other than
    /// the game (an ad covering the window), so that the game never acts on them later.
    /// </summary>
    public void DiscardFrame() => EndFrame();

    /// <summary>Frame step 2: derives this frame's stick flicks from the stick position the host set, and notes the device in use.</summary>
    internal void BeginFrame()
    {
        Gamepad.FlickThreshold = Bindings.StickThreshold;
        Gamepad.BeginFrame();
        if (Gamepad.AnyButtonDown())
        {
            LastDevice = InputDevice.Gamepad;
        }
        else if (AnyKeyboardKeyDown())
        {
            LastDevice = InputDevice.Keyboard;
        }
        else if (mouseDown[0] || touches.Count > 0)
        {
            LastDevice = InputDevice.Pointer;
        }
    }

    private bool AnyKeyboardKeyDown()
    {
        for (int i = 0; i < keyDown.Length; i++)
        {
            // The host's own keys (full screen, screenshot) say nothing about how the player plays.
            if (keyDown[i] && (Key)i is not (Key.F11 or Key.F12 or Key.Alt))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Clears the one-frame flags after a frame has run.</summary>
    internal void EndFrame()
    {
        Gamepad.EndFrame();
        PointerJumped = false;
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

    /// <summary>A direction went down this frame on the arrows, WASD, the D-pad or a flick of the stick.</summary>
    public static bool GetDirectionDown(Direction d) => State.DirectionDown(d);

    /// <summary>An action's key or pad button went down this frame (steering also on a flick of the stick).</summary>
    public static bool GetActionDown(InputAction a) => State.ActionDown(a);

    public static bool GetGamepadButtonDown(GamepadButton b) => State.Gamepad.GetButtonDown(b);
}
