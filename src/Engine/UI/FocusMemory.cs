namespace DiscoVoador.Engine;

/// <summary>What a <see cref="FocusNavigator"/> remembers across a scene load; saved with a recorded run.</summary>
public readonly record struct FocusMemory(bool Visible, bool PointerSeen, Vec2 LastPointer, bool HasLastCenter, Vec2 LastFocusCenter);
