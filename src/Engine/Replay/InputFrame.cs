namespace DiscoVoador.Engine;

/// <summary>
/// Everything from outside that one frame of the game reads: the input snapshot, the window's state and the
/// drawing area's size (the UI lays out, and a swipe is measured, in its pixels). A recorder fills one per
/// stepped frame; a playback puts it back before the frame steps. Reused from frame to frame.
/// </summary>
public sealed class InputFrame
{
    public uint KeysHeld;
    public uint KeysDown;
    public uint KeysUp;

    /// <summary>Mouse buttons: bits 0-2 held, 3-5 pressed, 6-8 released.</summary>
    public uint MouseButtons;
    public Vec2 MousePosition;
    public bool PointerJumped;
    public readonly List<Touch> Touches = new(4);
    public bool PadConnected;
    public uint PadHeld;
    public uint PadDown;
    public uint PadUp;
    public Vec2 LeftStick;
    public bool Focused = true;
    public bool Minimised;
    public int Interruptions;
    public Vec2 ScreenSize;

    /// <summary>Called right before a recorded frame steps: takes the frame's input, window state and size from the engine.</summary>
    public void Capture(GameEngine engine)
    {
        engine.Input.SaveTo(this);
        Focused = engine.App.IsFocused;
        Minimised = engine.App.IsMinimised;
        Interruptions = engine.App.Interruptions;
        ScreenSize = engine.ScreenSize;
    }

    /// <summary>Called right before a played-back frame steps: gives the engine this frame's input, window state and size.</summary>
    public void Apply(GameEngine engine)
    {
        engine.Input.LoadFrom(this);
        engine.App.RestoreWindowState(Focused, Minimised, Interruptions);
        engine.ScreenSize = ScreenSize;
    }

    public void CopyFrom(InputFrame other)
    {
        KeysHeld = other.KeysHeld;
        KeysDown = other.KeysDown;
        KeysUp = other.KeysUp;
        MouseButtons = other.MouseButtons;
        MousePosition = other.MousePosition;
        PointerJumped = other.PointerJumped;
        Touches.Clear();
        Touches.AddRange(other.Touches);
        PadConnected = other.PadConnected;
        PadHeld = other.PadHeld;
        PadDown = other.PadDown;
        PadUp = other.PadUp;
        LeftStick = other.LeftStick;
        Focused = other.Focused;
        Minimised = other.Minimised;
        Interruptions = other.Interruptions;
        ScreenSize = other.ScreenSize;
    }

    internal bool SameKeys(InputFrame o) => KeysHeld == o.KeysHeld && KeysDown == o.KeysDown && KeysUp == o.KeysUp;

    internal bool SamePad(InputFrame o) =>
        PadConnected == o.PadConnected && PadHeld == o.PadHeld && PadDown == o.PadDown && PadUp == o.PadUp && LeftStick == o.LeftStick;

    internal bool SameWindow(InputFrame o) =>
        Focused == o.Focused && Minimised == o.Minimised && Interruptions == o.Interruptions && ScreenSize == o.ScreenSize && PointerJumped == o.PointerJumped;

    internal bool SameTouches(InputFrame o)
    {
        if (Touches.Count != o.Touches.Count)
        {
            return false;
        }

        for (int i = 0; i < Touches.Count; i++)
        {
            if (Touches[i] != o.Touches[i])
            {
                return false;
            }
        }

        return true;
    }
}
