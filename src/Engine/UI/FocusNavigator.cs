namespace DiscoVoador.Engine;

/// <summary>
/// Keyboard and gamepad navigation of the panel on top (see <see cref="FocusScope"/>): a direction moves the
/// focus to the nearest control that way, one in the focus's own row or column first (wrapping round to the
/// far side when none lies that way), submit
/// presses the focused control, cancel runs the panel's back action. While a panel is on top it owns every
/// navigation press of the frame, so a key that a menu used never reaches the game as well. Moving the
/// mouse hides the focus; the next key shows it again where it was (or on the control under the pointer),
/// and a navigation key that shows it does nothing more. Runs in frame step 2, after the pointer.
/// </summary>
public sealed class FocusNavigator
{
    /// <summary>Pointer travel in pixels that counts as moving the mouse.</summary>
    private const float PointerMoveThreshold = 3f;

    /// <summary>How long a control pressed from the keyboard shows its pressed tint.</summary>
    private const double PressFlashSeconds = 0.12;

    /// <summary>Sideways distance weighs this much more than distance along the pressed direction.</summary>
    private const float SidewaysWeight = 2f;

    private readonly GameEngine engine;
    private readonly UiSystem ui;
    private readonly List<FocusScope> scopes = new(8);
    private readonly List<Selectable> candidates = new(16);
    private FocusScope? scope;
    private Selectable? focus;

    /// <summary>A focused control that went away (hidden, disabled); it takes the focus back when it returns.</summary>
    private Selectable? displaced;
    private Vec2 lastFocusCenter;
    private bool hasLastCenter;
    private Vec2 lastPointer;
    private bool pointerSeen;
    private Selectable? flashed;
    private double flashUntil;

    internal FocusNavigator(GameEngine engine, UiSystem ui)
    {
        this.engine = engine;
        this.ui = ui;
    }

    /// <summary>Whether the focus is shown (false after the mouse moved, until a key is used).</summary>
    public bool Visible { get; private set; } = true;

    /// <summary>The control to draw the focus around this frame, or none (hidden, or nothing to focus).</summary>
    public Selectable? Focused => Visible ? focus : null;

    /// <summary>The control that has the focus, shown or not.</summary>
    public Selectable? Current => focus;

    /// <summary>The panel that owns the navigation keys, or none.</summary>
    public FocusScope? ActiveScope => scope;

    /// <summary>
    /// Called when a run is recorded, at a scene load: what the navigation remembers across a load (whether the
    /// focus shows, where the pointer and the focus last were), which decides what the first keys of the new
    /// scene do.
    /// </summary>
    public FocusMemory SaveMemory() => new(Visible, pointerSeen, lastPointer, hasLastCenter, lastFocusCenter);

    /// <summary>Called when a recorded run is played back, at its scene load: puts back what <see cref="SaveMemory"/> saved.</summary>
    public void RestoreMemory(FocusMemory memory)
    {
        Visible = memory.Visible;
        pointerSeen = memory.PointerSeen;
        lastPointer = memory.LastPointer;
        hasLastCenter = memory.HasLastCenter;
        lastFocusCenter = memory.LastFocusCenter;
    }

    /// <summary>Presses a control as a click would, with a short pressed tint; nothing when it cannot be pressed.</summary>
    public void Press(Selectable target)
    {
        if (!target.IsActiveAndEnabled || !target.Interactable)
        {
            return;
        }

        EndFlash(force: true);
        flashed = target;
        flashUntil = engine.Time.UnscaledTime + PressFlashSeconds;
        target.Pressed = true;
        target.RefreshTint();
        engine.Guard(target.Click, target);
    }

    /// <summary>
    /// Moves the focus to a control of the panel on top, as a direction key would (with the panel's move
    /// sound); nothing when it cannot take the focus. Called by a panel's own <see cref="FocusScope.Navigate"/>.
    /// </summary>
    public void Focus(Selectable target)
    {
        if (scope is null || !IsCandidate(target) || focus == target)
        {
            return;
        }

        displaced = null;
        SetFocus(target);
        engine.Guard(scope.OnFocusMoved.Invoke, scope);
    }

    internal void Register(FocusScope s)
    {
        if (!scopes.Contains(s))
        {
            scopes.Add(s);
        }
    }

    internal void Unregister(FocusScope s) => scopes.Remove(s);

    /// <summary>Frame step 2, after the pointer has been handled.</summary>
    internal void Process()
    {
        var input = engine.Input;
        TrackPointer(input);
        EndFlash(force: false);

        // Any key shows a hidden focus again; a navigation key that did only that does nothing more.
        bool wasHidden = !Visible;
        if (wasHidden && input.AnyKeyDown())
        {
            Show();
        }

        var top = Topmost();
        if (top != scope)
        {
            // Going deeper (a panel with nothing to come back to opens over or instead of this one), this
            // one remembers its control for the way back; coming back, or closing everything, the panel
            // left forgets it, so that it opens fresh next time.
            if (scope is not null)
            {
                scope.LastFocused = top is not null && top.LastFocused is null ? focus : null;
            }

            scope = top;
            hasLastCenter = false;
            displaced = null;
            SetFocus(null);
        }

        if (scope is null || scope.Listening)
        {
            return;
        }

        if (focus is not null && !IsCandidate(focus))
        {
            displaced = focus;
            SetFocus(null);
        }
        else if (displaced is not null && IsCandidate(displaced))
        {
            SetFocus(displaced);
            displaced = null;
        }

        if (focus is null)
        {
            ChooseFocus();
        }

        Direction? dir = null;
        for (int d = 0; d < 4 && dir is null; d++)
        {
            if (input.DirectionDown((Direction)d))
            {
                dir = (Direction)d;
            }
        }

        bool submit = input.SubmitDown();
        bool cancel = input.CancelDown();
        if (dir is null && !submit && !cancel)
        {
            return;
        }

        // The panel on top owns these presses whether or not it can use them now.
        input.ConsumeNavigation();
        if (!ScopeTakesInput(scope))
        {
            return;
        }

        if (cancel)
        {
            Back(scope);
            return;
        }

        if (dir is { } used && scope.Navigate is { } own && own(used))
        {
            return;
        }

        if (wasHidden)
        {
            if (ui.Hovered is { } hovered && IsCandidate(hovered))
            {
                SetFocus(hovered);
            }

            return;
        }

        if (dir is { } d2)
        {
            displaced = null;
            Move(d2);
        }
        else if (focus is not null)
        {
            Press(focus);
        }
    }

    private void Show()
    {
        if (!Visible)
        {
            Visible = true;
            RefreshFocusTint(focus);
        }
    }

    private void TrackPointer(InputState input)
    {
        var p = input.MousePosition;
        bool moved = pointerSeen && !input.PointerJumped && Vec2.Distance(p, lastPointer) > PointerMoveThreshold;
        lastPointer = p;
        pointerSeen = true;
        if ((moved || input.GetMouseButtonDown(0) || input.TouchCount > 0) && Visible)
        {
            Visible = false;
            RefreshFocusTint(focus);
        }
    }

    private void Back(FocusScope s)
    {
        if (s.BackButton is { } back)
        {
            if (IsReachable(back) && back.Interactable)
            {
                Press(back);
            }

            return;
        }

        engine.Guard(s.OnBack.Invoke, s);
    }

    private void Move(Direction d)
    {
        if (focus is null)
        {
            ChooseFocus();
            return;
        }

        foreach (var chosen in focus.NeighboursTowards(d))
        {
            if (chosen != focus && IsCandidate(chosen))
            {
                SetFocus(chosen);
                engine.Guard(scope!.OnFocusMoved.Invoke, scope);
                return;
            }
        }

        CollectCandidates();
        var fromRect = ScreenRect(focus);
        var from = fromRect.Center;
        var axis = d switch
        {
            Direction.Up => new Vec2(0, 1),
            Direction.Down => new Vec2(0, -1),
            Direction.Left => new Vec2(-1, 0),
            _ => new Vec2(1, 0),
        };

        // How far the focus reaches that way and across: a control counts as lying that way when its centre is
        // past the focus's own edge, and one in the focus's row (or column) comes before any out of it, so the
        // routes follow the controls' places on screen whatever size the layout was scaled to.
        float edge = Vec2.Dot(fromRect.Max - from, new Vec2(MathF.Abs(axis.X), MathF.Abs(axis.Y)));
        Selectable? inLine = null, best = null, overlapping = null;
        float inLineScore = float.MaxValue, bestScore = float.MaxValue, overlappingScore = float.MaxValue;
        Selectable? wrap = null;
        float wrapScore = float.MaxValue;
        for (int i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (c == focus)
            {
                continue;
            }

            var rect = ScreenRect(c);
            var delta = rect.Center - from;
            float along = Vec2.Dot(delta, axis);
            float sideways = MathF.Abs(delta.X * axis.Y - delta.Y * axis.X);
            if (along > 1f)
            {
                float score = along + sideways * SidewaysWeight;
                if (along < edge)
                {
                    // Beside the focus more than beyond it: taken only when nothing else, not even a wrap, is there.
                    if (score < overlappingScore)
                    {
                        overlappingScore = score;
                        overlapping = c;
                    }
                }
                else if (SharesLine(fromRect, rect, axis))
                {
                    if (score < inLineScore)
                    {
                        inLineScore = score;
                        inLine = c;
                    }
                }
                else if (score < bestScore)
                {
                    bestScore = score;
                    best = c;
                }
            }
            else if (along < -1f)
            {
                // Wrapping goes to the farthest control back the other way, in line with the focus.
                float score = along + sideways * SidewaysWeight;
                if (score < wrapScore)
                {
                    wrapScore = score;
                    wrap = c;
                }
            }
        }

        var next = inLine ?? best ?? wrap ?? overlapping;
        if (next is not null)
        {
            SetFocus(next);
            engine.Guard(scope!.OnFocusMoved.Invoke, scope);
        }
    }

    /// <summary>The focus when a panel comes on top or the focused control went away.</summary>
    private void ChooseFocus()
    {
        var s = scope!;
        if (s.LastFocused is { } last && IsCandidate(last))
        {
            s.LastFocused = null;
            SetFocus(last);
            return;
        }

        CollectCandidates();
        if (candidates.Count == 0)
        {
            return;
        }

        if (hasLastCenter)
        {
            // The focused control went away (hidden, disabled): the one nearest to where it was.
            Selectable? nearest = null;
            float bestDistance = float.MaxValue;
            for (int i = 0; i < candidates.Count; i++)
            {
                float dist = Vec2.Distance(ScreenCenter(candidates[i]), lastFocusCenter);
                if (dist < bestDistance)
                {
                    bestDistance = dist;
                    nearest = candidates[i];
                }
            }

            SetFocus(nearest);
            return;
        }

        if (s.FirstSelected is { } first && candidates.Contains(first))
        {
            SetFocus(first);
            return;
        }

        // Reading order: the highest control, then the leftmost.
        Selectable pick = candidates[0];
        var pickCenter = ScreenCenter(pick);
        for (int i = 1; i < candidates.Count; i++)
        {
            var c = ScreenCenter(candidates[i]);
            if (c.Y > pickCenter.Y + 4f || (MathF.Abs(c.Y - pickCenter.Y) <= 4f && c.X < pickCenter.X))
            {
                pick = candidates[i];
                pickCenter = c;
            }
        }

        SetFocus(pick);
    }

    private void SetFocus(Selectable? target)
    {
        if (focus == target)
        {
            return;
        }

        var old = focus;
        focus = target;
        if (old is not null)
        {
            old.Focused = false;
            old.RefreshTint();
        }

        if (target is not null)
        {
            lastFocusCenter = ScreenCenter(target);
            hasLastCenter = true;
            RefreshFocusTint(target);
        }
    }

    private void RefreshFocusTint(Selectable? s)
    {
        if (s is not null)
        {
            s.Focused = Visible;
            s.RefreshTint();
        }
    }

    private void EndFlash(bool force)
    {
        if (flashed is not null && (force || engine.Time.UnscaledTime >= flashUntil))
        {
            flashed.Pressed = false;
            flashed.RefreshTint();
            flashed = null;
        }
    }

    private void CollectCandidates()
    {
        candidates.Clear();
        Collect(scope!.SceneObject);
    }

    private void Collect(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Selectable s && s.Enabled && s.Interactable && s.Navigable && IsReachable(s))
            {
                candidates.Add(s);
                break;
            }
        }

        var children = obj.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Collect(children[i]);
        }
    }

    private bool IsCandidate(Selectable s) =>
        s.IsActiveAndEnabled && s.Interactable && s.Navigable && IsInside(s.SceneObject, scope!.SceneObject) && IsReachable(s);

    /// <summary>Whether a click at the control's centre would reach it (nothing covers it, its canvas takes input).</summary>
    private bool IsReachable(Selectable s)
    {
        if (s.IsDestroyed || !s.SceneObject.ActiveInHierarchy || s.SceneObject.Rect is null)
        {
            return false;
        }

        return ui.HitTest(ScreenCenter(s)) == s;
    }

    private bool ScopeTakesInput(FocusScope s)
    {
        var canvas = UiLayout.FindCanvas(s.SceneObject);
        var raycaster = canvas?.GetComponent<GraphicRaycaster>();
        return raycaster is not null && raycaster.IsActiveAndEnabled;
    }

    /// <summary>Whether two controls overlap across a direction: they lie in one row (moving sideways) or one column.</summary>
    private static bool SharesLine(UiRect a, UiRect b, Vec2 axis) => axis.X != 0f
        ? a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y
        : a.Min.X < b.Max.X && b.Min.X < a.Max.X;

    private UiRect ScreenRect(Selectable s)
    {
        var obj = s.SceneObject;
        var canvas = UiLayout.FindCanvas(obj);
        if (canvas is null || obj.Rect is null)
        {
            return default;
        }

        var screen = engine.ScreenSize;
        var r = UiLayout.Compute(obj.Rect, canvas.CanvasSize(screen));
        float k = canvas.ScaleFactor(screen);
        return new UiRect(r.Min * k, r.Max * k);
    }

    private Vec2 ScreenCenter(Selectable s) => ScreenRect(s).Center;

    private FocusScope? Topmost()
    {
        FocusScope? best = null;
        for (int i = 0; i < scopes.Count; i++)
        {
            var s = scopes[i];
            if (!s.IsActiveAndEnabled)
            {
                continue;
            }

            if (best is null || ui.Order.DrawnAbove(s.SceneObject, best.SceneObject))
            {
                best = s;
            }
        }

        return best;
    }

    private static bool IsInside(SceneObject obj, SceneObject container)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o == container)
            {
                return true;
            }
        }

        return false;
    }
}
