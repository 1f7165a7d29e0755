namespace DiscoVoador.Engine;

/// <summary>
/// Layout of a user-interface element inside its parent's rectangle, in canvas units with y pointing up.
/// The anchors pick a box of the parent (0 to 1 on each axis); the element's size is that box's size plus
/// <see cref="SizeDelta"/>, and its pivot sits at <see cref="AnchoredPosition"/> from the anchors' reference
/// point. The object's local scale scales the element about its pivot.
/// </summary>
public sealed class RectTransform
{
    internal RectTransform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public Vec2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vec2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vec2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vec2 AnchoredPosition { get; set; }

    public Vec2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Anchors both corners at one point of the parent, with a fixed size.</summary>
    public RectTransform Anchor(float ax, float ay, Vec2 position, Vec2 size)
    {
        AnchorMin = AnchorMax = Pivot = new Vec2(ax, ay);
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Stretches over the whole parent, inset by a margin on every side.</summary>
    public RectTransform Stretch(float margin = 0f)
    {
        AnchorMin = Vec2.Zero;
        AnchorMax = Vec2.One;
        Pivot = new Vec2(0.5f, 0.5f);
        AnchoredPosition = Vec2.Zero;
        SizeDelta = new Vec2(-2 * margin, -2 * margin);
        return this;
    }
}

/// <summary>A rectangle in canvas space after layout and scale: its corners and the placement of its pivot.</summary>
public readonly record struct UiRect(Vec2 Min, Vec2 Max)
{
    public Vec2 Size => Max - Min;

    public Vec2 Center => (Min + Max) * 0.5f;

    public bool Contains(Vec2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;
}

/// <summary>Layout maths shared by hosts (drawing) and the engine (pointer hits).</summary>
public static class UiLayout
{
    /// <summary>The nearest canvas at or above the object.</summary>
    public static Canvas? FindCanvas(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            var c = o.GetComponent<Canvas>();
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>The element's rectangle in canvas space, with every scale up to the canvas applied.</summary>
    public static UiRect Compute(RectTransform rt, Vec2 canvasSize)
    {
        Resolve(rt, canvasSize, out var origin, out var scale, out var localMin, out var localMax);
        return new UiRect(origin + localMin * scale, origin + localMax * scale);
    }

    /// <summary>Where the element's pivot lies in canvas space.</summary>
    public static Vec2 CanvasPivot(RectTransform rt, Vec2 canvasSize)
    {
        Resolve(rt, canvasSize, out var origin, out var scale, out var localMin, out var localMax);
        var pivotLocal = localMin + (localMax - localMin) * rt.Pivot;
        return origin + pivotLocal * scale;
    }

    /// <summary>Moves the element (by its anchored position) so that its pivot lands on a canvas point.</summary>
    public static void PlacePivotAt(RectTransform rt, Vec2 canvasPoint, Vec2 canvasSize)
    {
        var now = CanvasPivot(rt, canvasSize);
        ParentSpace(rt, canvasSize, out _, out var parentScale);
        var delta = canvasPoint - now;
        rt.AnchoredPosition += new Vec2(Div(delta.X, parentScale.X), Div(delta.Y, parentScale.Y));
    }

    /// <summary>
    /// The element's own space: canvas = origin + local × scale, where local coordinates are those of its
    /// unscaled rectangle [localMin, localMax] laid out in its parent.
    /// </summary>
    private static void Resolve(RectTransform rt, Vec2 canvasSize, out Vec2 origin, out Vec2 scale, out Vec2 localMin, out Vec2 localMax)
    {
        ParentSpace(rt, canvasSize, out var parentRect, out var parentScale, out var parentOrigin);
        var aMin = parentRect.Min + parentRect.Size * rt.AnchorMin;
        var aMax = parentRect.Min + parentRect.Size * rt.AnchorMax;
        var size = aMax - aMin + rt.SizeDelta;
        var pivotPos = aMin + (aMax - aMin) * rt.Pivot + rt.AnchoredPosition;
        localMin = pivotPos - size * rt.Pivot;
        localMax = localMin + size;
        var s = rt.SceneObject.Transform.LocalScale;
        var own = new Vec2(s.X, s.Y);

        // canvas(p) = parentOrigin + parentScale × (pivot + (p − pivot) × own)
        scale = parentScale * own;
        origin = parentOrigin + parentScale * pivotPos - scale * pivotPos;
    }

    private static void ParentSpace(RectTransform rt, Vec2 canvasSize, out UiRect parentRect, out Vec2 parentScale)
        => ParentSpace(rt, canvasSize, out parentRect, out parentScale, out _);

    private static void ParentSpace(RectTransform rt, Vec2 canvasSize, out UiRect parentLocal, out Vec2 parentScale, out Vec2 parentOrigin)
    {
        var parent = rt.SceneObject.Parent;
        if (parent?.Rect is null)
        {
            parentLocal = new UiRect(Vec2.Zero, canvasSize);
            parentScale = Vec2.One;
            parentOrigin = Vec2.Zero;
            return;
        }

        if (parent.GetComponent<Canvas>() is not null)
        {
            // The canvas root covers the whole canvas.
            parentLocal = new UiRect(Vec2.Zero, canvasSize);
            parentScale = Vec2.One;
            parentOrigin = Vec2.Zero;
            return;
        }

        Resolve(parent.Rect, canvasSize, out parentOrigin, out parentScale, out var min, out var max);
        parentLocal = new UiRect(min, max);
    }

    private static float Div(float a, float b) => b == 0f ? 0f : a / b;
}
