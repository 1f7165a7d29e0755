namespace DiscoVoador.Engine;

/// <summary>
/// Reads back frames written by <see cref="FrameLogWriter"/>, one at a time, into a reused
/// <see cref="InputFrame"/>. The bytes come from a file and are treated as outside input: anything that is
/// not a frame this version writes (cut short, unknown flags, a touch phase or a count out of range) throws
/// <see cref="InvalidDataException"/> naming the frame, and nothing is read past the end.
/// </summary>
public sealed class FrameLogReader
{
    /// <summary>More fingers than any screen reports; a count above it is damage.</summary>
    public const int MaxTouches = 10;

    private readonly byte[] data;
    private int at;
    private float seconds;

    public FrameLogReader(byte[] data)
    {
        this.data = data;
    }

    /// <summary>The frame read last (its input, window state and size).</summary>
    public InputFrame Frame { get; } = new();

    /// <summary>The frame time of the frame read last.</summary>
    public float Seconds => seconds;

    /// <summary>Frames read so far.</summary>
    public int Read { get; private set; }

    public bool AtEnd => at >= data.Length;

    /// <summary>Reads the next frame; false at the end of the log.</summary>
    public bool Next()
    {
        if (AtEnd)
        {
            return false;
        }

        int flags = data[at++];
        if ((flags & FrameLog.Unknown) != 0)
        {
            throw Damaged("carries flags this version does not know");
        }

        var f = Frame;
        if ((flags & FrameLog.TimeChanged) != 0)
        {
            uint tag = ReadVar();
            if ((tag & 1) == 0)
            {
                FrameLog.TryUnits(seconds, out int before);
                long units = before + Unzig(tag >> 1);
                if (units < 0 || units >= 1 << 20)
                {
                    throw Damaged("has a frame time out of range");
                }

                seconds = units * FrameLog.TimeUnit;
            }
            else
            {
                seconds = BitConverter.Int32BitsToSingle(ReadInt());
                if (!float.IsFinite(seconds) || seconds < 0f)
                {
                    throw Damaged("has a frame time that is not a duration");
                }
            }
        }

        if ((flags & FrameLog.KeysChanged) != 0)
        {
            f.KeysHeld = ReadVar();
            f.KeysDown = ReadVar();
            f.KeysUp = ReadVar();
        }

        if ((flags & FrameLog.MouseButtonsChanged) != 0)
        {
            f.MouseButtons = ReadVar();
        }

        if ((flags & FrameLog.MouseMoved) != 0)
        {
            f.MousePosition = ReadVec();
        }

        if ((flags & FrameLog.TouchesChanged) != 0)
        {
            uint count = ReadVar();
            if (count > MaxTouches)
            {
                throw Damaged("has more touches than a screen reports");
            }

            f.Touches.Clear();
            for (int i = 0; i < count; i++)
            {
                int finger = Unzig(ReadVar());
                int phase = ReadByte();
                if (phase > (int)TouchPhase.Canceled)
                {
                    throw Damaged("has a touch in no known phase");
                }

                f.Touches.Add(new Touch(finger, (TouchPhase)phase, ReadVec()));
            }
        }

        if ((flags & FrameLog.PadChanged) != 0)
        {
            f.PadConnected = ReadByte() != 0;
            f.PadHeld = ReadVar();
            f.PadDown = ReadVar();
            f.PadUp = ReadVar();
            f.LeftStick = ReadVec();
        }

        if ((flags & FrameLog.WindowChanged) != 0)
        {
            int w = ReadByte();
            f.Focused = (w & 1) != 0;
            f.Minimised = (w & 2) != 0;
            f.PointerJumped = (w & 4) != 0;
            f.Interruptions = Unzig(ReadVar());
            f.ScreenSize = ReadVec();
        }

        Read++;
        return true;
    }

    private InvalidDataException Damaged(string what) => new($"frame {Read + 1} {what}");

    private static int Unzig(uint v) => (int)(v >> 1) ^ -(int)(v & 1);

    private int ReadByte()
    {
        if (at >= data.Length)
        {
            throw Damaged("is cut short");
        }

        return data[at++];
    }

    private uint ReadVar()
    {
        uint v = 0;
        for (int shift = 0; shift < 35; shift += 7)
        {
            int b = ReadByte();
            v |= (uint)(b & 0x7F) << shift;
            if ((b & 0x80) == 0)
            {
                return v;
            }
        }

        throw Damaged("has a number too long to be one");
    }

    private int ReadInt()
    {
        if (at + 4 > data.Length)
        {
            throw Damaged("is cut short");
        }

        int v = System.Buffers.Binary.BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(at));
        at += 4;
        return v;
    }

    private Vec2 ReadVec()
    {
        var v = new Vec2(BitConverter.Int32BitsToSingle(ReadInt()), BitConverter.Int32BitsToSingle(ReadInt()));
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y))
        {
            throw Damaged("has a position that is not a number");
        }

        return v;
    }
}
