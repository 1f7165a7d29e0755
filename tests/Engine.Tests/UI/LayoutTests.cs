/*
 * Checks where UI elements land on the canvas, how the canvas size follows the window, and what
 * re-parenting does to UI and 3D placement. Layout cases build a small hierarchy and pass a canvas
 * size straight to UiLayout, so they need no running host. The re-parenting cases load a scene
 * first, then move objects with and without keeping their place. Canvas coordinates start at the
 * bottom left with y pointing up, and the expected numbers assume a 1280×720 canvas unless a case
 * gives a window size.
 */
using DiscoVoador.Engine.Tests.Support;

namespace DiscoVoador.Engine.Tests.UI;

public sealed class LayoutTests
{
    /// <summary>
    /// The size is the anchor span plus sizeDelta, and scale then works about the pivot. In the
    /// fourth row the anchors span the canvas, so the width is 1280 - 20 = 1260, centred from 10 to
    /// 1270. In the last row the pivot is the top right corner at (640, 360), and 100 halved to 50
    /// reaches back to (590, 310).
    /// </summary>
    public static TheoryData<Vec2, Vec2, Vec2, Vec2, Vec2, Vec2, Vec2, Vec2> Rects => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta, scale → min, max (canvas 1280×720)
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vec2.Zero, new(200, 100), Vec2.One, new(540, 310), new(740, 410) },
        { Vec2.Zero, Vec2.Zero, Vec2.Zero, new(10, 20), new(100, 50), Vec2.One, new(10, 20), new(110, 70) },
        { Vec2.One, Vec2.One, Vec2.One, new(-10, -10), new(100, 50), Vec2.One, new(1170, 660), new(1270, 710) },
        { Vec2.Zero, Vec2.One, new(0.5f, 0.5f), Vec2.Zero, new(-20, -20), Vec2.One, new(10, 10), new(1270, 710) },
        { Vec2.Zero, new(1, 0), new(0.5f, 0), new(0, 5), new(0, 80), Vec2.One, new(0, 5), new(1280, 85) },
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vec2.Zero, new(100, 100), new(2, 2), new(540, 260), new(740, 460) },
        { Vec2.Zero, Vec2.Zero, Vec2.Zero, new(100, 100), new(100, 50), new(0.5f, 0.5f), new(100, 100), new(150, 125) },
        { new(0.5f, 0.5f), new(0.5f, 0.5f), Vec2.One, Vec2.Zero, new(100, 100), new(0.5f, 0.5f), new(590, 310), new(640, 360) },
    };

    [Theory]
    [MemberData(nameof(Rects))]
    public void Anchors_pivot_size_and_scale_place_an_element(Vec2 anchorMin, Vec2 anchorMax, Vec2 pivot, Vec2 position, Vec2 size, Vec2 scale, Vec2 min, Vec2 max)
    {
        var canvas = TestScene.Canvas();
        var obj = new SceneObject("Element", canvas);
        var rt = obj.AddRect();
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        // Scale belongs to the transform, not the rect, so Compute has to combine the two.
        obj.Transform.LocalScale = new Vec3(scale, 1);

        var rect = UiLayout.Compute(rt, new Vec2(1280, 720));

        AssertNear(min, rect.Min);
        AssertNear(max, rect.Max);
    }

    [Fact]
    public void A_child_is_laid_out_in_its_scaled_parent()
    {
        var canvas = TestScene.Canvas();
        var parent = new SceneObject("Parent", canvas);
        parent.AddRect().Anchor(0.5f, 0.5f, Vec2.Zero, new Vec2(400, 200));
        parent.Transform.LocalScale = new Vec3(2, 2, 1);
        var child = new SceneObject("Child", parent);
        // The child's own top right corner sits on the parent's, at (840, 460): the expected
        // numbers hold only if Anchor sets the pivot to (1, 1) along with the anchors.
        child.AddRect().Anchor(1, 1, Vec2.Zero, new Vec2(50, 50));

        // Unscaled, the child fills (790, 410)–(840, 460); the parent doubles it about its centre (640, 360).
        var rect = UiLayout.Compute(child.Rect!, new Vec2(1280, 720));
        // Distances from the centre double: 790 is 150 to the right and becomes 640 + 300 = 940,
        // while 410 is 50 above and becomes 360 + 100 = 460.
        AssertNear(new Vec2(940, 460), rect.Min);
        AssertNear(new Vec2(1040, 560), rect.Max);
    }

    /// <summary>
    /// Blend takes the geometric mean of the two window-to-reference ratios: 1280×1440 gives 1 and
    /// 2, so the scale is about 1.414 and the canvas 905×1018. Expand takes the smaller ratio, so
    /// the canvas never gets smaller than the reference: 1024×768 gives 0.8 and 1.067, and dividing
    /// by 0.8 makes 1280×960.
    /// </summary>
    [Theory]
    [InlineData(CanvasScaleMode.Blend, 1280, 720, 1280, 720)]
    [InlineData(CanvasScaleMode.Blend, 2560, 1440, 1280, 720)]
    [InlineData(CanvasScaleMode.Blend, 640, 360, 1280, 720)]
    [InlineData(CanvasScaleMode.Blend, 1280, 1440, 905.097f, 1018.234f)]
    [InlineData(CanvasScaleMode.Expand, 2560, 1440, 1280, 720)]
    [InlineData(CanvasScaleMode.Expand, 1024, 768, 1280, 960)]
    [InlineData(CanvasScaleMode.Expand, 2560, 1080, 1706.667f, 720)]
    [InlineData(CanvasScaleMode.Expand, 720, 1280, 1280, 2275.556f)]
    public void The_canvas_scales_with_the_window_keeping_its_proportions_to_the_reference(CanvasScaleMode mode, float w, float h, float cw, float ch)
    {
        var canvas = new Canvas { ReferenceResolution = new Vec2(1280, 720), ScaleMode = mode };
        var size = canvas.CanvasSize(new Vec2(w, h));
        AssertNear(new Vec2(cw, ch), size);
        // CanvasSize and ScaleFactor must agree: canvas units times the factor give back the
        // window's pixels.
        AssertNear(new Vec2(w, h), size * canvas.ScaleFactor(new Vec2(w, h)));
    }

    [Fact]
    public void Re_parenting_a_ui_element_keeps_its_canvas_position_when_asked()
    {
        var canvas = TestScene.Canvas();
        var a = new SceneObject("A", canvas);
        a.AddRect().Anchor(0.5f, 0.5f, new Vec2(-300, 0), new Vec2(200, 200));
        var b = new SceneObject("B", canvas);
        b.AddRect().Anchor(0, 1, new Vec2(40, -60), new Vec2(300, 300));
        // The doubled scale makes the test tell the two modes apart, since an offset in B's units
        // covers twice the distance on the canvas.
        b.Transform.LocalScale = new Vec3(2, 2, 1);
        var item = new SceneObject("Item", a);
        item.AddRect().Anchor(0.5f, 0.5f, new Vec2(20, 30), new Vec2(50, 50));
        var other = new SceneObject("Other", a);
        other.AddRect().Anchor(0.5f, 0.5f, new Vec2(20, 30), new Vec2(50, 50));
        TestScene.Load(canvas);
        var canvasSize = new Vec2(1280, 720);
        var before = UiLayout.CanvasPivot(item.Rect!, canvasSize);
        // A's centre is at (640 - 300, 360) = (340, 360), and the item's offset of (20, 30) is
        // added to that.
        Assert.Equal(new Vec2(360, 390), before);

        item.SetParent(b, worldPositionStays: true);
        other.SetParent(b, worldPositionStays: false);

        // B's centre is also at (340, 360), so staying at (360, 390) takes an offset of only (10,
        // 15) in B's doubled units.
        AssertNear(before, UiLayout.CanvasPivot(item.Rect!, canvasSize));
        // Without keeping its place, the element keeps its raw offset and so moves on the canvas.
        Assert.Equal(new Vec2(20, 30), other.Rect!.AnchoredPosition);
        Assert.Same(b, item.Parent);
    }

    [Fact]
    public void Re_parenting_a_3d_object_keeps_its_world_placement_when_asked()
    {
        var parent = TestScene.At("Parent", new Vec3(10, 0, 0));
        parent.Transform.LocalRotation = MathUtil.Euler(0, 90, 0);
        // The scale is uniform because a child turned against a non-uniformly scaled parent would
        // be sheared, which position, rotation and scale cannot express.
        parent.Transform.LocalScale = new Vec3(2, 2, 2);
        var kept = TestScene.At("Kept", new Vec3(5, 1, 2));
        kept.Transform.LocalRotation = MathUtil.Euler(0, 30, 0);
        var local = TestScene.At("Local", new Vec3(5, 1, 2));
        var detached = TestScene.At("Detached", new Vec3(5, 1, 2));
        // The detached object is left out of the scene on purpose: it joins only by being parented
        // to a loaded object, and must then be active there.
        TestScene.Load(parent, kept, local);

        // Relies on worldPositionStays being true by default.
        kept.SetParent(parent);
        local.SetParent(parent, worldPositionStays: false);
        detached.SetParent(parent);

        AssertNear(new Vec3(5, 1, 2), kept.Transform.Position);
        // The dot product of two equal unit quaternions is 1; this limit allows about half a
        // degree of difference.
        Assert.True(Quat.Dot(MathUtil.Euler(0, 30, 0), kept.Transform.Rotation) > 0.99999f);
        Assert.Equal(new Vec3(5, 1, 2), local.Transform.LocalPosition);
        AssertNear(parent.Transform.TransformPoint(new Vec3(5, 1, 2)), local.Transform.Position);
        Assert.True(detached.ActiveInHierarchy);
        AssertNear(new Vec3(5, 1, 2), detached.Transform.Position);

        // A null parent makes the object a root of the running scene again, still without moving
        // it.
        kept.SetParent(null);
        AssertNear(new Vec3(5, 1, 2), kept.Transform.Position);
        Assert.Contains(kept, GameEngine.Current.Roots);
    }

    /// <summary>
    /// The tolerance leaves room for expected sizes rounded to three decimals, such as 905.097, and
    /// for their product with the scale factor.
    /// </summary>
    private static void AssertNear(Vec2 expected, Vec2 actual) =>
        Assert.True(Vec2.Distance(expected, actual) < 1e-2f, $"Expected {expected}, got {actual}");

    private static void AssertNear(Vec3 expected, Vec3 actual) =>
        Assert.True(Vec3.Distance(expected, actual) < 1e-4f, $"Expected {expected}, got {actual}");
}
