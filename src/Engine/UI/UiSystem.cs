namespace DiscoVoador.Engine;

/// <summary>
/// Pointer input for the canvases: the topmost control or blocking graphic under the pointer, on a canvas
/// with an enabled raycaster, takes the press; a release over the same control clicks it.
/// </summary>
public sealed class UiSystem
{
    private readonly GameEngine engine;
    private Selectable? pressed;
    private Selectable? hovered;
    private Vec2 lastPointer = new(float.NaN, float.NaN);

    internal UiSystem(GameEngine engine)
    {
        this.engine = engine;
        Order = new UiOrder(engine);
        Navigator = new FocusNavigator(engine, this);
    }

    /// <summary>What is drawn on top; the drawing, <see cref="HitTest"/> and <see cref="Navigator"/> all read it.</summary>
    public UiOrder Order { get; }

    /// <summary>Keyboard and gamepad focus of the panel on top.</summary>
    public FocusNavigator Navigator { get; }

    /// <summary>The control under the pointer, if any.</summary>
    internal Selectable? Hovered => hovered;

    /// <summary>Frame step 2: hover, press and click from the pointer of this frame.</summary>
    internal void ProcessPointer()
    {
        var input = engine.Input;
        bool down = input.GetMouseButtonDown(0);
        bool up = input.GetMouseButtonUp(0);
        var pointer = input.MousePosition;
        if (input.TouchCount > 0)
        {
            var t = input.GetTouch(0);
            pointer = t.Position;
            // Press and release are merged with the mouse's, so either source can start or end a
            // press, while the position comes from the touch.
            down |= t.Phase == TouchPhase.Began;
            up |= t.Phase is TouchPhase.Ended or TouchPhase.Canceled;
        }

        // A resting pointer with nothing held skips the tree walk, and hovered keeps its last
        // value.
        if (!down && !up && pointer == lastPointer && pressed is null)
        {
            return;
        }

        lastPointer = pointer;
        var hit = HitTest(pointer);
        // A blocking graphic that is no control becomes null here, which clears the hover and lets
        // a press land on nothing.
        var hitSelectable = hit as Selectable;
        if (hovered != hitSelectable)
        {
            if (hovered is not null)
            {
                hovered.Hovered = false;
                hovered.RefreshTint();
            }

            hovered = hitSelectable;
            if (hovered is not null)
            {
                hovered.Hovered = true;
                hovered.RefreshTint();
            }
        }

        if (down)
        {
            pressed = hitSelectable is { Interactable: true } ? hitSelectable : null;
            if (pressed is not null)
            {
                pressed.Pressed = true;
                pressed.RefreshTint();
            }
        }

        // Runs after the press step, so a press and release reported in one frame still click.
        if (up && pressed is not null)
        {
            var target = pressed;
            target.Pressed = false;
            target.RefreshTint();
            // Cleared before the click runs, so game code called from it finds no press pending.
            pressed = null;
            // Checked again because the control may have been disabled or hidden since the press;
            // releasing elsewhere only drops the press.
            if (target == hitSelectable && target.Interactable && target.IsActiveAndEnabled)
            {
                engine.Guard(target.Click, target);
            }
        }
    }

    /// <summary>
    /// The topmost control or blocking graphic at a screen point (pixels, y up), or none: the canvases are
    /// tried from the front (<see cref="Order"/>), and the first one with an enabled raycaster and something
    /// under the point takes it.
    /// </summary>
    public Component? HitTest(Vec2 screenPoint)
    {
        var canvases = Order.BackToFront;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            var raycaster = canvas.GetComponent<GraphicRaycaster>();
            if (raycaster is null || !raycaster.IsActiveAndEnabled)
            {
                continue;
            }

            var size = canvas.CanvasSize(engine.ScreenSize);
            var p = screenPoint / canvas.ScaleFactor(engine.ScreenSize);
            Component? top = null;
            Walk(canvas.SceneObject, p, size, ref top);
            if (top is not null)
            {
                return top;
            }
        }

        return null;
    }

    /// <summary>Refreshes hover tints after interactable flags changed in game code.</summary>
    public void RefreshTints(SceneObject root)
    {
        // Active state is not checked, so controls on hidden panels are updated too.
        foreach (var c in root.Components)
        {
            (c as Selectable)?.RefreshTint();
        }

        foreach (var child in root.Children)
        {
            RefreshTints(child);
        }
    }

    private static void Walk(SceneObject obj, Vec2 p, Vec2 canvasSize, ref Component? top)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        if (obj.Rect is not null && obj.GetComponent<Canvas>() is null)
        {
            var rect = UiLayout.Compute(obj.Rect, canvasSize);
            if (rect.Contains(p))
            {
                var sel = obj.GetComponent<Selectable>();
                if (sel is not null && sel.Enabled)
                {
                    top = sel;
                }
                else
                {
                    var g = obj.GetComponent<Graphic>();
                    if (g is { RaycastTarget: true, Enabled: true })
                    {
                        // A selectable parent still owns clicks on its own decorations.
                        top = FindSelectableAbove(obj) ?? (Component)g;
                    }
                }
            }
        }

        // Children come after their parent and overwrite its match. They are tested even when the
        // point is outside the parent's rectangle.
        for (int i = 0; i < obj.Children.Count; i++)
        {
            Walk(obj.Children[i], p, canvasSize, ref top);
        }
    }

    /// <summary>
    /// Climbs to the nearest control, enabled or not, and stops at the canvas so that nothing
    /// beyond it can claim the hit.
    /// </summary>
    private static Selectable? FindSelectableAbove(SceneObject obj)
    {
        for (var o = obj.Parent; o is not null && o.GetComponent<Canvas>() is null; o = o.Parent)
        {
            var s = o.GetComponent<Selectable>();
            if (s is not null)
            {
                return s;
            }
        }

        return null;
    }
}
