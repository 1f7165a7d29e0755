using DiscoVoador.Engine;

namespace DiscoVoador.Game.Settings;

/// <summary>
/// The player's keys and pad buttons for each action, by name (<c>"Left"</c>, <c>"J"</c>, <c>"DPadLeft"</c>),
/// and how far a drag (pixels) or a tilt of the stick (percent) must go to change lane. A name this build
/// does not know, or a table that would leave an action without a key, reads as the defaults.
/// </summary>
public sealed class ControlChoices
{
    public ActionNames keys = ActionNames.DefaultKeys();

    public ActionNames pad = ActionNames.DefaultButtons();

    /// <summary>Pixels a drag must cover to change lane.</summary>
    public int dragDistance = (int)InputBindings.DefaultDragDistance;

    /// <summary>How far the stick must lean to change lane, in percent.</summary>
    public int stickThreshold = (int)MathF.Round(GamepadState.DefaultFlickThreshold * 100f);

    public void Repair()
    {
        dragDistance = SettingsDocument.Step(dragDistance, 40, 250, 10);
        stickThreshold = SettingsDocument.Step(stickThreshold, 30, 90, 5);
        var table = new InputBindings();
        if (keys is null || !keys.ApplyKeys(table))
        {
            keys = ActionNames.DefaultKeys();
        }

        if (pad is null || !pad.ApplyButtons(table))
        {
            pad = ActionNames.DefaultButtons();
        }
    }

    /// <summary>Copies these choices into the engine's binding table.</summary>
    public void ApplyTo(InputBindings table)
    {
        var fresh = new InputBindings();
        keys.ApplyKeys(fresh);
        pad.ApplyButtons(fresh);
        fresh.DragDistance = dragDistance;
        fresh.StickThreshold = stickThreshold / 100f;
        table.CopyFrom(fresh);
    }

    /// <summary>Takes the choices back from a binding table the settings screen changed.</summary>
    public void TakeFrom(InputBindings table)
    {
        keys = ActionNames.OfKeys(table);
        pad = ActionNames.OfButtons(table);
        dragDistance = (int)MathF.Round(table.DragDistance);
        stickThreshold = (int)MathF.Round(table.StickThreshold * 100f);
    }

    public ControlChoices Copy() => new() { keys = keys.Copy(), pad = pad.Copy(), dragDistance = dragDistance, stickThreshold = stickThreshold };
}
