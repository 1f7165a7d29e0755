namespace DiscoVoador.Engine;

/// <summary>
/// What is drawn on top, decided in one place: the shown canvases from back to front (a higher
/// <see cref="Canvas.SortOrder"/> in front; among equal orders the later one in the scene tree), and within
/// a canvas the tree order (a later sibling, or a child, is drawn over what comes before it). The canvas
/// list is worked out at most once a frame, when first read after the frame ended (normally by the drawing
/// after the step), and kept until the next frame ends or a canvas is shown, hidden or re-ordered, so the
/// drawing, the next frame's clicks (<see cref="UiSystem.HitTest"/>) and the focus
/// (<see cref="FocusNavigator"/>) all read the same order: the picture the player saw.
/// </summary>
public sealed class UiOrder
{
    private readonly GameEngine engine;
    private readonly List<Canvas> shown = new(8);
    private readonly List<Canvas> backToFront = new(8);
    private bool stale = true;

    internal UiOrder(GameEngine engine) => this.engine = engine;

    /// <summary>How many times the order was worked out (a frame that reads it many times still counts once).</summary>
    public long Computations { get; private set; }

    /// <summary>The shown canvases, first drawn first; the last one lies on top. Read by drawing and clicks.</summary>
    public IReadOnlyList<Canvas> BackToFront
    {
        get
        {
            if (stale)
            {
                Compute();
            }

            return backToFront;
        }
    }

    /// <summary>Where a canvas lies in <see cref="BackToFront"/>: 0 at the back, -1 when it is not shown.</summary>
    public int Rank(Canvas? canvas)
    {
        if (canvas is null)
        {
            return -1;
        }

        var list = BackToFront;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] == canvas)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// Whether <paramref name="a"/> is drawn over <paramref name="b"/>: its canvas lies in front of the other's,
    /// or, on the same canvas, it comes later in the tree (or inside <paramref name="b"/>).
    /// </summary>
    public bool DrawnAbove(SceneObject a, SceneObject b)
    {
        int ra = Rank(OuterCanvas(a));
        int rb = Rank(OuterCanvas(b));
        return ra != rb ? ra > rb : LaterInTree(a, b);
    }

    /// <summary>Called when a canvas is shown or hidden, or its order changes: the next read works the order out again.</summary>
    internal void Invalidate() => stale = true;

    /// <summary>Called at the end of every frame: what the frame changed is drawn, and clicked, in a new order.</summary>
    internal void FrameEnded() => stale = true;

    internal void Add(Canvas canvas)
    {
        if (!shown.Contains(canvas))
        {
            shown.Add(canvas);
        }

        stale = true;
    }

    internal void Remove(Canvas canvas)
    {
        shown.Remove(canvas);
        stale = true;
    }

    /// <summary>The canvas that draws an object: the outermost one above it (a canvas inside another draws as part of it).</summary>
    private static Canvas? OuterCanvas(SceneObject obj)
    {
        Canvas? found = null;
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o.GetComponent<Canvas>() is { } c)
            {
                found = c;
            }
        }

        return found;
    }

    private void Compute()
    {
        stale = false;
        Computations++;
        backToFront.Clear();
        shown.RemoveAll(static c => c.IsDestroyed);
        for (int i = 0; i < shown.Count; i++)
        {
            var canvas = shown[i];
            if (canvas.IsActiveAndEnabled && OuterCanvas(canvas.SceneObject) == canvas && canvas.SceneObject.Engine == engine)
            {
                backToFront.Add(canvas);
            }
        }

        // Insertion sort: stable, free of allocations, and the list holds a handful of canvases.
        for (int i = 1; i < backToFront.Count; i++)
        {
            var c = backToFront[i];
            int j = i - 1;
            while (j >= 0 && InFrontOf(backToFront[j], c))
            {
                backToFront[j + 1] = backToFront[j];
                j--;
            }

            backToFront[j + 1] = c;
        }
    }

    private bool InFrontOf(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder > b.SortOrder : LaterInTree(a.SceneObject, b.SceneObject);

    /// <summary>Whether a comes after b in a depth-first walk of the scene (a child after its parent).</summary>
    private bool LaterInTree(SceneObject a, SceneObject b)
    {
        int da = Depth(a);
        int db = Depth(b);
        var x = a;
        var y = b;
        while (da > db)
        {
            x = x.Parent!;
            da--;
        }

        while (db > da)
        {
            y = y.Parent!;
            db--;
        }

        if (x == y)
        {
            // One holds the other: the inner one is drawn after its container.
            return Depth(a) > Depth(b);
        }

        while (x.Parent != y.Parent)
        {
            x = x.Parent!;
            y = y.Parent!;
        }

        var siblings = x.Parent?.Children ?? engine.Roots;
        return IndexOf(siblings, x) > IndexOf(siblings, y);
    }

    private static int Depth(SceneObject o)
    {
        int d = 0;
        for (var p = o.Parent; p is not null; p = p.Parent)
        {
            d++;
        }

        return d;
    }

    private static int IndexOf(IReadOnlyList<SceneObject> list, SceneObject o)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] == o)
            {
                return i;
            }
        }

        return -1;
    }
}
