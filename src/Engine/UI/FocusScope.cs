namespace DiscoVoador.Engine;

/// <summary>
/// Marks a panel whose controls the keyboard and the gamepad can reach. While several are shown, the one
/// drawn on top (highest canvas order, then latest in the tree) owns the navigation keys: its reachable,
/// interactable controls take the focus, and cancel runs its back action. A panel under another one, or
/// behind a full-window overlay, gets nothing, just as it gets no clicks.
/// </summary>
public sealed class FocusScope : Component
{
    /// <summary>The control focused when the panel comes on top, if it can take the focus then.</summary>
    public Selectable? FirstSelected { get; set; }

    /// <summary>Pressed on cancel (Escape, pad B), as if clicked, when it can take a click.</summary>
    public Selectable? BackButton { get; set; }

    /// <summary>Runs on cancel when the panel has no <see cref="BackButton"/>.</summary>
    public GameEvent OnBack { get; } = new();

    /// <summary>Runs when the player moves the focus to another control of this panel (for a sound of the game's).</summary>
    public GameEvent OnFocusMoved { get; } = new();

    /// <summary>
    /// The panel's own use of a direction before the focus moves (a level selection browsing with left and
    /// right); returns true when it used the direction. Called in the input step of a frame.
    /// </summary>
    public Func<Direction, bool>? Navigate { get; set; }

    /// <summary>
    /// While true the panel reads the keys itself (a key being bound to an action): the navigator leaves this
    /// frame's presses alone, neither moving the focus nor pressing, nor consuming anything.
    /// </summary>
    public bool Listening { get; set; }

    /// <summary>The control that had the focus when a panel opened from this one came on top; focused again on return.</summary>
    internal Selectable? LastFocused { get; set; }

    protected internal override void OnEnable() => SceneObject.Engine?.Ui.Navigator.Register(this);

    protected internal override void OnDisable() => SceneObject.Engine?.Ui.Navigator.Unregister(this);
}
