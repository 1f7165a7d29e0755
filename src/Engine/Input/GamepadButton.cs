namespace DiscoVoador.Engine;

/// <summary>Gamepad buttons by their place on a common controller: A is the lower face button, B the right one.</summary>
public enum GamepadButton
{
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
    A,
    B,
    X,
    Y,
    Start,
    Back,
    LeftShoulder,
    RightShoulder,
    Count,
}
