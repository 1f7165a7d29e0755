namespace DiscoVoador.Engine;

/// <summary>
/// The gamepad part of a frame's input: buttons held, pressed and released, the left stick, and the stick's
/// flicks. A flick is one press in a direction: the stick crossing <see cref="FlickThreshold"/> along one axis
/// fires once, and the stick must come back under <see cref="ReleaseThreshold"/> before it can fire again,
/// so a stick held over, or wobbling around the threshold, changes a lane or a menu item only once.
/// </summary>
public sealed class GamepadState
{
    /// <summary>How far the stick leans (0 to 1) for a flick unless the player chose otherwise.</summary>
    public const float DefaultFlickThreshold = 0.6f;

    /// <summary>How far back the stick must come before the next flick, as a share of the flick threshold.</summary>
    public const float ReleaseShare = 0.35f / 0.6f;

    private readonly bool[] held = new bool[(int)GamepadButton.Count];
    private readonly bool[] down = new bool[(int)GamepadButton.Count];
    private readonly bool[] up = new bool[(int)GamepadButton.Count];
    private readonly bool[] flicks = new bool[4];
    private Direction? leaning;

    /// <summary>Whether a gamepad is plugged in this frame.</summary>
    public bool Connected { get; set; }

    /// <summary>The pad's name as the platform reports it (empty when unknown); tells the button faces apart.</summary>
    public string Name { get; set; } = "";

    /// <summary>How far the stick must lean (0 to 1) for a flick; the input copies the player's choice here each frame.</summary>
    public float FlickThreshold { get; set; } = DefaultFlickThreshold;

    /// <summary>How far back the stick must come before the next flick.</summary>
    public float ReleaseThreshold => FlickThreshold * ReleaseShare;

    /// <summary>The left stick, each axis −1 to 1, x to the right and y up.</summary>
    public Vec2 LeftStick { get; set; }

    public bool GetButton(GamepadButton b) => held[(int)b];

    public bool GetButtonDown(GamepadButton b) => down[(int)b];

    public bool GetButtonUp(GamepadButton b) => up[(int)b];

    /// <summary>
    /// The direction the stick is held over in, which must be let go of before the next flick; a recorded run
    /// saves it at its start, since it decides the first flick it sees.
    /// </summary>
    public Direction? Leaning
    {
        get => leaning;
        set => leaning = value;
    }

    /// <summary>The stick was flicked in this direction this frame.</summary>
    public bool GetStickFlick(Direction d) => flicks[(int)d];

    /// <summary>Sets a button's state for this frame; the host calls it before the frame runs.</summary>
    public void SetButton(GamepadButton b, bool isHeld, bool wentDown, bool wentUp)
    {
        held[(int)b] = isHeld;
        down[(int)b] |= wentDown;
        up[(int)b] |= wentUp;
    }

    /// <summary>Whether any button went down, or the stick was flicked, this frame.</summary>
    public bool AnyButtonDown()
    {
        for (int i = 0; i < down.Length; i++)
        {
            if (down[i])
            {
                return true;
            }
        }

        return flicks[0] || flicks[1] || flicks[2] || flicks[3];
    }

    /// <summary>Forgets this frame's press of a button, so that later readers do not act on it too.</summary>
    public void ConsumeButtonDown(GamepadButton b) => down[(int)b] = false;

    /// <summary>Forgets this frame's flick in a direction.</summary>
    public void ConsumeStickFlick(Direction d) => flicks[(int)d] = false;

    /// <summary>Drops every held button and centres the stick, for a pad that was unplugged.</summary>
    public void ReleaseAll()
    {
        for (int i = 0; i < held.Length; i++)
        {
            if (held[i])
            {
                held[i] = false;
                up[i] = true;
            }
        }

        LeftStick = Vec2.Zero;
    }

    /// <summary>Packs the buttons held, pressed and released this frame as bit sets, for a recording.</summary>
    internal void SaveButtons(out uint heldBits, out uint downBits, out uint upBits)
    {
        heldBits = Bits(held);
        downBits = Bits(down);
        upBits = Bits(up);
    }

    /// <summary>Sets this frame's buttons from bit sets saved by <see cref="SaveButtons"/>, replacing what the host set.</summary>
    internal void LoadButtons(uint heldBits, uint downBits, uint upBits)
    {
        for (int i = 0; i < held.Length; i++)
        {
            held[i] = (heldBits & (1u << i)) != 0;
            down[i] = (downBits & (1u << i)) != 0;
            up[i] = (upBits & (1u << i)) != 0;
        }
    }

    internal static uint Bits(bool[] flags)
    {
        uint bits = 0;
        for (int i = 0; i < flags.Length; i++)
        {
            if (flags[i])
            {
                bits |= 1u << i;
            }
        }

        return bits;
    }

    internal void BeginFrame()
    {
        var s = LeftStick;
        if (leaning is { } d && Along(s, d) < ReleaseThreshold)
        {
            leaning = null;
        }

        if (leaning is null)
        {
            float ax = MathF.Abs(s.X);
            float ay = MathF.Abs(s.Y);
            if (MathF.Max(ax, ay) >= FlickThreshold)
            {
                var dir = ax >= ay ? (s.X < 0f ? Direction.Left : Direction.Right) : (s.Y < 0f ? Direction.Down : Direction.Up);
                leaning = dir;
                flicks[(int)dir] = true;
            }
        }
    }

    internal void EndFrame()
    {
        Array.Clear(down);
        Array.Clear(up);
        Array.Clear(flicks);
    }

    private static float Along(Vec2 s, Direction d) => d switch
    {
        Direction.Left => -s.X,
        Direction.Right => s.X,
        Direction.Down => -s.Y,
        _ => s.Y,
    };
}
