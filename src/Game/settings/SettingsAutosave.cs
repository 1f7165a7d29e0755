using DiscoVoador.Engine;

namespace DiscoVoador.Game.Settings;

/// <summary>
/// Writes the player's settings soon after they change (<see cref="PlayerSettings.SaveWhenDue"/>), so that a
/// crash or a killed process while the settings screen is open loses nothing. One lives in every scene; its
/// frames run at rest too, and the delay is measured on the wall clock, which a rest does not slow.
/// </summary>
public sealed class SettingsAutosave : Component
{
    protected override void OnUpdate() => PlayerSettings.SaveWhenDue(SceneObject.Engine!);
}
