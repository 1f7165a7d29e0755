namespace DiscoVoador.Engine;

/// <summary>The kinds of device a player plays with; prompts show the buttons of the one used last.</summary>
public enum InputDevice
{
    Keyboard,
    Gamepad,

    /// <summary>The mouse or a touch screen: prompts then show the keyboard's keys.</summary>
    Pointer,
}
