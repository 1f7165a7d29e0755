namespace DiscoVoador.Desktop.Platform;

/// <summary>A rectangle of the desktop in screen pixels: a window's outer area, or one monitor's.</summary>
internal readonly record struct ScreenArea(int X, int Y, int Width, int Height);

/// <summary>
/// Where the window was and how it looked when the game last closed: its position and size as a plain
/// window, and whether it was in full screen at the time.
/// </summary>
internal sealed record WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    public const int MinWidth = 320;
    public const int MinHeight = 240;
    public const int MaxSide = 16384;

    /// <summary>How much of the window's top strip (where a title bar sits) must lie on a monitor for it to be reachable.</summary>
    private const int GripWidth = 120;
    private const int GripHeight = 32;

    /// <summary>True for sizes the window accepts and positions that belong to a real desktop.</summary>
    public bool IsPlausible =>
        Width is >= MinWidth and <= MaxSide && Height is >= MinHeight and <= MaxSide
        && Math.Abs((long)X) <= 4 * MaxSide && Math.Abs((long)Y) <= 4 * MaxSide;

    /// <summary>
    /// Called once the monitors are known: a window that no longer fits (a monitor unplugged, a smaller
    /// resolution) shrinks to the first monitor and a window whose top strip lies on no monitor moves to
    /// the middle of the first one. With no monitor known it stays as it is.
    /// </summary>
    public WindowPlacement FitTo(IReadOnlyList<ScreenArea> monitors)
    {
        if (monitors.Count == 0 || Reachable(monitors))
        {
            return this;
        }

        var home = monitors[0];
        int width = Math.Clamp(Width, MinWidth, Math.Max(MinWidth, home.Width));
        int height = Math.Clamp(Height, MinHeight, Math.Max(MinHeight, home.Height));
        return this with
        {
            X = home.X + (home.Width - width) / 2,
            Y = home.Y + (home.Height - height) / 2,
            Width = width,
            Height = height,
        };
    }

    private bool Reachable(IReadOnlyList<ScreenArea> monitors)
    {
        foreach (var m in monitors)
        {
            long overlapX = Math.Min((long)X + Width, (long)m.X + m.Width) - Math.Max(X, m.X);
            long overlapY = Math.Min((long)Y + GripHeight, (long)m.Y + m.Height) - Math.Max(Y, m.Y);
            if (overlapX >= Math.Min(GripWidth, Width) && overlapY >= GripHeight && Width <= m.Width && Height <= m.Height)
            {
                return true;
            }
        }

        return false;
    }
}
