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

/// <summary>The kinds of device a player plays with; prompts show the buttons of the one used last.</summary>
public enum InputDevice
{
    Keyboard,
    Gamepad,

    /// <summary>The mouse or a touch screen: prompts then show the keyboard's keys.</summary>
    Pointer,
}
