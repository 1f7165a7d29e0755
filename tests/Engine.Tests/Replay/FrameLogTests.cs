/*
 * Checks that input frames written by FrameLogWriter come back bit for bit from FrameLogReader,
 * that idle frames stay cheap, and that damaged logs end in an InvalidDataException or a plain end
 * of log. Frames produces repeatable test input from a seed, and AssertSame compares two frames
 * field by field. The reader is driven by calling Next until it returns false; after each true,
 * Seconds and Frame hold the frame just read.
 */
namespace DiscoVoador.Engine.Tests.Replay;

public sealed class FrameLogTests
{
    /// <summary>
    /// Builds a repeatable run of frames from the seed. Each starts as a copy of the one before and
    /// changes only now and then, so the log sees both long unchanged stretches and sudden changes.
    /// With rounded set, times pass through FrameLog.Round; otherwise they are arbitrary floats.
    /// </summary>
    private static (float Seconds, InputFrame Frame)[] Frames(int count, int seed, bool rounded)
    {
        var r = new System.Random(seed);
        var list = new List<(float, InputFrame)>();
        var f = new InputFrame { ScreenSize = new Vec2(1280, 720) };
        for (int i = 0; i < count; i++)
        {
            // A new object for each frame, since the list keeps references; changing one shared
            // frame would make all entries equal to the last.
            var next = new InputFrame();
            next.CopyFrom(f);
            if (r.Next(10) == 0)
            {
                next.KeysHeld = (uint)r.Next(1 << 18);
                next.KeysDown = (uint)r.Next(4);
            }
            else
            {
                // The copy carried over the keys pressed in the last frame, so they are cleared
                // here; held keys stay held.
                next.KeysDown = 0;
            }

            if (r.Next(6) == 0)
            {
                next.MousePosition = new Vec2(r.Next(1280) + 0.5f, r.Next(720));
                next.MouseButtons = (uint)r.Next(1 << 9);
            }

            // Touches last a single frame. Their ids run from -2 to 2, so negative ids are covered
            // too.
            next.Touches.Clear();
            if (r.Next(20) == 0)
            {
                next.Touches.Add(new Touch(r.Next(-2, 3), (TouchPhase)r.Next(5), new Vec2(r.Next(100), r.Next(100))));
            }

            if (r.Next(30) == 0)
            {
                // Nothing sets this back to false, so the pad stays connected from its first
                // appearance to the end of the run.
                next.PadConnected = true;
                next.PadHeld = (uint)r.Next(1 << 12);
                next.LeftStick = new Vec2((float)r.NextDouble() * 2 - 1, 0.25f);
            }

            if (r.Next(200) == 0)
            {
                next.Focused = !next.Focused;
                next.Interruptions++;
                next.ScreenSize = new Vec2(800, 600);
            }

            // Frame times fall between 0.004 and 0.054 seconds.
            float dt = (float)(0.004 + r.NextDouble() * 0.05);
            list.Add((rounded ? FrameLog.Round(dt) : dt, next));
            f = next;
        }

        return list.ToArray();
    }

    private static void AssertSame(InputFrame a, InputFrame b)
    {
        Assert.Equal((a.KeysHeld, a.KeysDown, a.KeysUp, a.MouseButtons, a.MousePosition), (b.KeysHeld, b.KeysDown, b.KeysUp, b.MouseButtons, b.MousePosition));
        Assert.Equal(a.Touches, b.Touches);
        Assert.Equal((a.PadConnected, a.PadHeld, a.PadDown, a.PadUp, a.LeftStick), (b.PadConnected, b.PadHeld, b.PadDown, b.PadUp, b.LeftStick));
        Assert.Equal((a.Focused, a.Minimised, a.Interruptions, a.ScreenSize, a.PointerJumped), (b.Focused, b.Minimised, b.Interruptions, b.ScreenSize, b.PointerJumped));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Frames_read_back_exactly_as_written_rounded_times_or_not(bool rounded)
    {
        var frames = Frames(3000, 5, rounded);
        var writer = new FrameLogWriter();
        foreach (var (s, f) in frames)
        {
            writer.Append(s, f);
        }

        var reader = new FrameLogReader(writer.Written.ToArray());
        foreach (var (s, f) in frames)
        {
            Assert.True(reader.Next());
            // Comparing the raw bits demands the very same float, down to its last bit.
            Assert.Equal(BitConverter.SingleToInt32Bits(s), BitConverter.SingleToInt32Bits(reader.Seconds));
            AssertSame(f, reader.Frame);
        }

        Assert.False(reader.Next());
    }

    [Fact]
    public void An_idle_frame_at_a_steady_rate_costs_one_byte()
    {
        var writer = new FrameLogWriter();
        var f = new InputFrame { ScreenSize = new Vec2(1280, 720) };
        writer.Append(1f / 60f, f);
        // The first frame has to record the time and the screen size, so its cost is measured
        // apart from the 1000 repeats.
        int first = writer.Length;
        for (int i = 0; i < 1000; i++)
        {
            writer.Append(1f / 60f, f);
        }

        Assert.Equal(first + 1000, writer.Length);
    }

    [Fact]
    public void A_frame_time_rounded_for_recording_is_the_nearest_unit_and_steps_as_written()
    {
        float t = FrameLog.Round(0.0166731f);
        // Rounding to the nearest step can be off by half a step at most.
        Assert.True(MathF.Abs(t - 0.0166731f) <= FrameLog.RecordingStep / 2);
        // The cast drops any fraction of a unit, so the two sides agree only if the rounded time
        // is a whole number of units. The input itself is about 17483.01 units of 1/2^20 second.
        Assert.Equal(t, (float)(int)(t * (1 << 20)) * FrameLog.TimeUnit);
    }

    [Fact]
    public void A_cut_or_damaged_log_throws_naming_the_frame_and_never_reads_past_its_end()
    {
        var writer = new FrameLogWriter();
        foreach (var (s, f) in Frames(200, 9, true))
        {
            writer.Append(s, f);
        }

        var bytes = writer.Written.ToArray();
        var r = new System.Random(1);
        int refused = 0;
        // A cut may fall exactly between two frames and then reads as a shorter, valid log. That
        // is why the test asks only for some refusals, not one for each cut.
        for (int cut = 1; cut < bytes.Length; cut += 7)
        {
            var reader = new FrameLogReader(bytes[..cut]);
            try
            {
                while (reader.Next())
                {
                }
            }
            catch (InvalidDataException e)
            {
                Assert.StartsWith("frame ", e.Message);
                refused++;
            }
        }

        Assert.True(refused > 0);
        var unknown = (byte[])bytes.Clone();
        // Setting the top bit of the first byte must make the first frame unreadable; the message
        // counts frames from 1.
        unknown[0] |= 128;
        var error = Assert.Throws<InvalidDataException>(() => new FrameLogReader(unknown).Next());
        Assert.Contains("frame 1", error.Message);
        // Random bytes may happen to form valid frames, so both outcomes are accepted. Any other
        // exception, such as an index out of range, escapes the catch and fails the test.
        for (int i = 0; i < 200; i++)
        {
            var noise = new byte[r.Next(1, 300)];
            r.NextBytes(noise);
            var reader = new FrameLogReader(noise);
            try
            {
                while (reader.Next())
                {
                }
            }
            catch (InvalidDataException)
            {
            }
        }
    }
}
