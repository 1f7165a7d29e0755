namespace DiscoVoador.Engine;

/// <summary>The four directions of menu navigation and steering, on screen (up is up).</summary>
public enum Direction
{
    Up,
    Down,
    Left,
    Right,
}
