namespace DiscoVoador.Engine;

/// <summary>The actions a player can put on keys and pad buttons of their own (see <see cref="InputBindings"/>).</summary>
public enum InputAction
{
    SteerLeft,
    SteerRight,
    Pause,
    Confirm,
    Back,
    Count,
}
