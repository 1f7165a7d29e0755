using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace DiscoVoador.Bare;

/// <summary>
/// The floor of a window at rest: what the game does while it rests, with no game behind it. The last drawn
/// frame is kept; then, for the given seconds, the devices are polled every 10 ms (a press answers within
/// that), and once a second the kept picture is shown again. Nothing is stepped or drawn. It prints its counts
/// so that the comparison can set them beside the game's (the game logs the same for each rest).
/// </summary>
internal static class BareRest
{
    private const int PollMilliseconds = 10;
    private const double RepeatSeconds = 1.0;

    public static void Run(DiscoVoador.Desktop.Rendering.KeptPicture kept, int seconds)
    {
        var clock = Stopwatch.StartNew();
        double lastShown = 0;
        int polls = 0, shownAgain = 0, frames = 0;
        double nextFrame = 0.1;
        while (clock.Elapsed.TotalSeconds < seconds && !Raylib.WindowShouldClose())
        {
            Thread.Sleep(PollMilliseconds);
            Raylib.PollInputEvents();
            polls++;
            double now = clock.Elapsed.TotalSeconds;
            if (now >= nextFrame)
            {
                // The game's idle frame: ten a second.
                frames++;
                nextFrame += 0.1;
                if (now - lastShown >= RepeatSeconds && kept.Show())
                {
                    shownAgain++;
                    lastShown = now;
                }
            }
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bench: rested {clock.Elapsed.TotalSeconds:F1} s: {frames} frames, 0 drawn, the kept picture shown again {shownAgain} times, {polls} polls"));
    }
}
