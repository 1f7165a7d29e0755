namespace DiscoVoador.Engine;

/// <summary>Where the engine is inside a frame; some rules depend on it.</summary>
public enum FramePhase
{
    Idle,
    MainThreadQueue,
    Input,
    Start,
    Triggers,
    Update,
    Coroutines,
    LateUpdate,
    EndOfFrame,
    Cleanup,
}
