using System.Diagnostics;
using Rl = Raylib_cs.Raylib;

namespace DiscoVoador.Desktop.Platform;

/// <summary>
/// Holds each frame to the game's target rate in place of Raylib's own wait, and polls the devices about
/// every millisecond while it waits. Raylib reads the devices once per frame, so a mouse button or a pad
/// button pressed and released within one frame (a very fast click) would show neither edge; polled this
/// often, each edge lands in a poll of its own and <see cref="DeviceLatch"/> keeps it for the next frame.
/// Because of these polls, Raylib's IsKeyPressed and IsMouseButtonPressed see only the last millisecond:
/// read presses from <see cref="DeviceLatch"/>.
/// </summary>
internal sealed class FramePacer
{
    /// <summary>Below this much time left, spin instead of sleeping (a sleep can overshoot by about a millisecond).</summary>
    private const double SpinSeconds = 0.0015;

    /// <summary>
    /// How often an idle frame looks at the devices: a key or a click answers within it, and keys are queued
    /// by the window anyway; polling twice as often cost about as much again as all the rest of a resting frame.
    /// </summary>
    private const int IdlePollMilliseconds = 10;

    private readonly Stopwatch clock = Stopwatch.StartNew();
    private double frameSeconds;
    private double frameStart;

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
            if (deadline - now > SpinSeconds)
            {
                Thread.Sleep(1);
            }
            else
            {
                Thread.SpinWait(200);
            }

            Rl.PollInputEvents();
            DeviceLatch.Poll();
            now = clock.Elapsed.TotalSeconds;
        }

        // A frame that ran late by more than a whole frame starts the next one from now instead of hurrying.
        frameStart = frameSeconds <= 0.0 || now - deadline > frameSeconds ? now : deadline;
    }
}
