namespace DiscoVoador.Engine;

/// <summary>
/// Writes the frames of a recorded run compactly: each frame says, in one byte of flags, which parts differ
/// from the frame before, followed by those parts only, so a held key or an idle mouse costs nothing. A frame
/// time that is a whole number of <see cref="FrameLog.TimeUnit"/> (as a recording host makes it) is written as
/// the change from the last one, otherwise as its exact bits. <see cref="FrameLogReader"/> reads it back.
/// Appending allocates nothing once the buffer has grown to the run's size.
/// </summary>
public sealed class FrameLogWriter
{
    private readonly InputFrame previous = new();
    // Room for several minutes of play at 60 frames a second without growing, so the frames of a match
    // allocate nothing; a longer run doubles it now and then.
    private byte[] buffer = new byte[32 * 1024];
    private float previousTime;

    /// <summary>Frames appended so far.</summary>
    public int Count { get; private set; }

    /// <summary>Bytes written so far.</summary>
    public int Length { get; private set; }

    /// <summary>The bytes written so far (the first <see cref="Length"/> of them count).</summary>
    public ReadOnlySpan<byte> Written => buffer.AsSpan(0, Length);

    /// <summary>The frame the next one is compared with; a recording that starts part-way sets it to the engine's state first.</summary>
    public InputFrame Previous => previous;

    /// <summary>Called once per stepped frame, with exactly the frame time and input the engine stepped with.</summary>
    public void Append(float seconds, InputFrame frame)
    {
        Ensure(64 + frame.Touches.Count * 16);
        int flagsAt = Length++;
        int flags = 0;
        if (BitConverter.SingleToInt32Bits(seconds) != BitConverter.SingleToInt32Bits(previousTime))
        {
            flags |= FrameLog.TimeChanged;
            if (FrameLog.TryUnits(seconds, out int units) && FrameLog.TryUnits(previousTime, out int before))
            {
                WriteVar(Zig(units - before) << 1);
            }
            else
            {
                WriteVar(1);
                WriteInt(BitConverter.SingleToInt32Bits(seconds));
            }

            previousTime = seconds;
        }

        if (!frame.SameKeys(previous))
        {
            flags |= FrameLog.KeysChanged;
            WriteVar(frame.KeysHeld);
            WriteVar(frame.KeysDown);
            WriteVar(frame.KeysUp);
        }

        if (frame.MouseButtons != previous.MouseButtons)
        {
            flags |= FrameLog.MouseButtonsChanged;
            WriteVar(frame.MouseButtons);
        }

        if (frame.MousePosition != previous.MousePosition)
        {
            flags |= FrameLog.MouseMoved;
            WriteVec(frame.MousePosition);
        }

        if (!frame.SameTouches(previous))
        {
            flags |= FrameLog.TouchesChanged;
            WriteVar((uint)frame.Touches.Count);
            foreach (var t in frame.Touches)
            {
                WriteVar(Zig(t.FingerId));
                buffer[Length++] = (byte)t.Phase;
                WriteVec(t.Position);
            }
        }

        if (!frame.SamePad(previous))
        {
            flags |= FrameLog.PadChanged;
            buffer[Length++] = frame.PadConnected ? (byte)1 : (byte)0;
            WriteVar(frame.PadHeld);
            WriteVar(frame.PadDown);
            WriteVar(frame.PadUp);
            WriteVec(frame.LeftStick);
        }

        if (!frame.SameWindow(previous))
        {
            flags |= FrameLog.WindowChanged;
            buffer[Length++] = (byte)((frame.Focused ? 1 : 0) | (frame.Minimised ? 2 : 0) | (frame.PointerJumped ? 4 : 0));
            WriteVar(Zig(frame.Interruptions));
            WriteVec(frame.ScreenSize);
        }

        buffer[flagsAt] = (byte)flags;
        previous.CopyFrom(frame);
        Count++;
    }

    private void Ensure(int more)
    {
        if (Length + more > buffer.Length)
        {
            Array.Resize(ref buffer, Math.Max(buffer.Length * 2, Length + more));
        }
    }

    private static uint Zig(int v) => (uint)((v << 1) ^ (v >> 31));

    private void WriteVar(uint v)
    {
        while (v >= 0x80)
        {
            buffer[Length++] = (byte)(v | 0x80);
            v >>= 7;
        }

        buffer[Length++] = (byte)v;
    }

    private void WriteInt(int v)
    {
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(buffer.AsSpan(Length), v);
        Length += 4;
    }

    private void WriteVec(Vec2 v)
    {
        WriteInt(BitConverter.SingleToInt32Bits(v.X));
        WriteInt(BitConverter.SingleToInt32Bits(v.Y));
    }
}
