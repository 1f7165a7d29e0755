using System.Diagnostics;
using Rl = Raylib_cs.Raylib;

namespace DiscoVoador.Desktop.Platform;

/// <summary>
/// Holds each frame to the game's target rate in place of Raylib's own wait, and polls the devices about
/// every millisecond while it waits. Raylib reads the devices once per frame, so a mouse button or a pad
/// button pressed and released within one frame (a very fast click) would show neither edge; polled this
/// often, each edge lands in a poll of its own and <see cref="DeviceLatch"/> keeps it for the next frame.
/// Because of these polls, Raylib's IsKeyPressed and IsMouseButtonPressed see only the last millisecond:
/// read presses from <see cref="DeviceLatch"/>. Where the system sleeps finer than a millisecond
/// (<see cref="FineSleep"/>), the last part of the frame is slept too, up to a margin for waking late, and only
/// that margin is spun; elsewhere the last <see cref="SpinSeconds"/> are spun. The margin is a little more than
/// the latest of the short sleeps of about the last second woke: tens of microseconds on a quiet machine, up to
/// the plain spin's length on a busy one, where the scheduler can be slow to give a woken thread its core back,
/// so the frames keep their time either way.
/// </summary>
internal sealed class FramePacer
{
    /// <summary>Below this much time left, spin instead of sleeping (a sleep can overshoot by about a millisecond).</summary>
    private const double SpinSeconds = 0.0015;

    /// <summary>The least and the most a fine sleep stops short of the deadline (its margin for waking late).</summary>
    private const double LeastMargin = 0.00005, MostMargin = SpinSeconds;

    /// <summary>How far short of the deadline the last sleep of a frame stops; starts as the plain spin does.</summary>
    private double margin = MostMargin;

    /// <summary>How late the latest fine sleeps woke, in seconds (a ring), and how many were noted.</summary>
    private readonly double[] lateness = new double[64];
    private int noted;

    /// <summary>Seconds spent spinning in capped frames so far, and the capped frames waited out (for --pacing-report).</summary>
    public double SpunSeconds { get; private set; }

    public long CappedFrames { get; private set; }

    /// <summary>
    /// How often an idle frame looks at the devices: a key or a click answers within it, and keys are queued
    /// by the window anyway; polling twice as often cost about as much again as all the rest of a resting frame.
    /// </summary>
    private const int IdlePollMilliseconds = 10;

    private readonly Stopwatch clock = Stopwatch.StartNew();
    private double frameSeconds;
    private double frameStart;

    /// <summary>The length of a capped frame in seconds; 0 when uncapped.</summary>
    public double FrameSeconds => frameSeconds;

    /// <summary>Sets the target rate; 0 runs as fast as possible. Raylib's own frame wait stays off.</summary>
    public void SetFrameRate(int framesPerSecond)
    {
        Rl.SetTargetFPS(0);
        frameSeconds = framesPerSecond > 0 ? 1.0 / framesPerSecond : 0.0;
    }

    /// <summary>
    /// Called right after the frame was presented (and the devices polled once): waits out the frame. An idle
    /// frame (see <see cref="IdlePacing"/>) lasts a tenth of a second instead, polls the devices less often,
    /// and ends the moment the player does something or the window's focus or minimised state changes.
    /// </summary>
    public void Wait(bool idle = false)
    {
        DeviceLatch.BeginFrame();
        DeviceLatch.Poll();
        double deadline = frameStart + (idle ? 1.0 / IdlePacing.FrameRate : frameSeconds);
        double now = clock.Elapsed.TotalSeconds;
        if (idle)
        {
            bool focused = Rl.IsWindowFocused(), minimised = Rl.IsWindowMinimized();
            while (now < deadline && !DeviceLatch.Activity && Rl.IsWindowFocused() == focused && Rl.IsWindowMinimized() == minimised)
            {
                Thread.Sleep(IdlePollMilliseconds);
                Rl.PollInputEvents();
                DeviceLatch.Poll();
                now = clock.Elapsed.TotalSeconds;
            }

            // Woken early or not, the next frame keeps its own full length from now.
            frameStart = now;
            return;
        }

        while (now < deadline)
        {
            double left = deadline - now;
            if (left > SpinSeconds)
            {
                Thread.Sleep(1);
            }
            else if (left > margin && FineSleep.Available)
            {
                double asked = left - margin;
                FineSleep.For(asked);
                Follow(clock.Elapsed.TotalSeconds - now - asked);
            }
            else
            {
                Thread.SpinWait(200);
                SpunSeconds += clock.Elapsed.TotalSeconds - now;
            }

            Rl.PollInputEvents();
            DeviceLatch.Poll();
            now = clock.Elapsed.TotalSeconds;
        }

        CappedFrames++;

        // A frame that ran late by more than a whole frame starts the next one from now instead of hurrying.
        frameStart = frameSeconds <= 0.0 || now - deadline > frameSeconds ? now : deadline;
    }

    /// <summary>
    /// Notes how late a fine sleep woke: a later wake than the margin allows raises it at once; every sixteenth
    /// note sets it to the latest of the last 64 wakes (about a second of frames), with a quarter more.
    /// </summary>
    private void Follow(double late)
    {
        late = Math.Max(0.0, late);
        lateness[noted++ % lateness.Length] = late;
        if (late * 1.25 > margin)
        {
            margin = Math.Min(late * 1.25, MostMargin);
        }
        else if (noted % 16 == 0 && noted >= lateness.Length)
        {
            double latest = 0.0;
            foreach (double l in lateness)
            {
                latest = Math.Max(latest, l);
            }

            margin = Math.Clamp(latest * 1.25, LeastMargin, MostMargin);
        }
    }
}
