/*
 * Checks the UI from two sides: how toggles and buttons answer the pointer, and where elements end
 * up on the canvas. The widget tests load small canvases into a headless host, send clicks by
 * object name or by window position, and count the notifications. The layout tests mostly ask
 * UiLayout or Canvas directly for a result and compare it with numbers worked out by hand. Canvas
 * positions start at the bottom left with y pointing up, and the reference size is 1280×720.
 */
using DiscoVoador.Engine.Tests.Support;

namespace DiscoVoador.Engine.Tests;

/// <summary>
/// Handlers are added before any input is sent, and each test compares what they heard with the
/// exact number or order of changes expected.
/// </summary>
public sealed class WidgetTests
{
    [Fact]
    public void A_toggle_notifies_only_on_a_change_and_a_silent_set_never_notifies()
    {
        var canvas = TestScene.Canvas();
        var obj = new SceneObject("Sound", canvas);
        obj.AddRect().Anchor(0.5f, 0.5f, Vec2.Zero, new Vec2(100, 100));
        obj.Add<Image>().RaycastTarget = true;
        var toggle = obj.Add<Toggle>();
        var check = new SceneObject("Check", obj);
        toggle.Checkmark = check;
        var host = TestScene.Load(canvas);
        var heard = new List<bool>();
        toggle.OnValueChanged.Add(heard.Add);

        // Only three steps may be heard: the first set to true, the later set to false, and the
        // click that turns it back on. The repeated set changes nothing, and the silent sets in
        // between move the value and the checkmark without a call, which gives true, false, true.
        toggle.IsOn = true;
        toggle.IsOn = true;
        toggle.SetIsOnWithoutNotify(false);
        toggle.SetIsOnWithoutNotify(false);
        Assert.False(toggle.IsOn);
        Assert.False(check.ActiveSelf);
        toggle.SetIsOnWithoutNotify(true);
        Assert.True(check.ActiveSelf);
        toggle.IsOn = false;

        host.Click("Sound");
        Assert.True(toggle.IsOn);
        Assert.True(check.ActiveSelf);
        Assert.Equal(new[] { true, false, true }, heard);
    }

    /// <summary>
    /// Each value is put in place at a different point of the test: the panel cases through the
    /// panel's raycast flag, the disabling cases in the switch, and ReleasedElsewhere through the
    /// position of the mouse release. A new value needs its own setup as well as a data row, or it
    /// behaves like None.
    /// </summary>
    public enum Blocker
    {
        None,
        NotInteractable,
        CoveringPanel,
        PassThroughPanel,
        RaycasterDisabled,
        ButtonDisabled,
        ReleasedElsewhere,
    }

    [Theory]
    [InlineData(Blocker.None, true)]
    [InlineData(Blocker.PassThroughPanel, true)]
    [InlineData(Blocker.NotInteractable, false)]
    [InlineData(Blocker.CoveringPanel, false)]
    [InlineData(Blocker.RaycasterDisabled, false)]
    [InlineData(Blocker.ButtonDisabled, false)]
    [InlineData(Blocker.ReleasedElsewhere, false)]
    public void A_press_and_release_over_a_button_clicks_it_unless_something_blocks(Blocker blocker, bool clicks)
    {
        var canvas = TestScene.Canvas();
        var button = TestScene.Button(canvas, "Play", new Vec2(100, 50), new Vec2(200, 80));
        int clicked = 0;
        button.OnClick.Add(() => clicked++);

        // A later sibling lies on top of the button.
        var panel = new SceneObject("Panel", canvas);
        panel.AddRect().Stretch();
        // The panel covers the whole canvas in every case, so this flag alone decides whether it
        // takes the press or lets it through to the button.
        panel.Add<Image>().RaycastTarget = blocker == Blocker.CoveringPanel;
        switch (blocker)
        {
            case Blocker.NotInteractable:
                button.Interactable = false;
                break;
            case Blocker.RaycasterDisabled:
                canvas.GetComponent<GraphicRaycaster>()!.Enabled = false;
                break;
            case Blocker.ButtonDisabled:
                button.Enabled = false;
                break;
        }

        var host = TestScene.Load(canvas);
        // The button is anchored at the canvas centre (640, 360) and moved by (100, 50), so its
        // centre is (740, 410). It spans 640–840 by 370–450, which leaves (100, 100) well outside
        // for the release elsewhere.
        var center = new Vec2(740, 410);
        host.MouseDown(center).Frames();
        host.MouseUp(blocker == Blocker.ReleasedElsewhere ? new Vec2(100, 100) : center).Frames();

        Assert.Equal(clicks ? 1 : 0, clicked);
        if (blocker is Blocker.None or Blocker.PassThroughPanel)
        {
            host.Click("Play");
            Assert.Equal(2, clicked);
        }
        else if (blocker == Blocker.CoveringPanel)
        {
            // Clicking by name does not bypass the raycast: with something on top it throws, and
            // the message names the object in the way.
            var e = Assert.Throws<InvalidOperationException>(() => host.Click("Play"));
            Assert.Contains("Panel", e.Message, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_click_reaches_the_button_of_the_canvas_on_top_and_follows_the_window_scale()
    {
        // Twice the reference size, so one canvas unit is two window pixels and a raycast that
        // ignored the scale would miss the buttons.
        var host = new HeadlessHost(screen: new Vec2(2560, 1440));
        var back = TestScene.Canvas("Back");
        var front = TestScene.Canvas("Front");
        front.GetComponent<Canvas>()!.SortOrder = 5;
        int backClicks = 0, frontClicks = 0;
        TestScene.Button(back, "BackButton", Vec2.Zero, new Vec2(200, 80)).OnClick.Add(() => backClicks++);
        TestScene.Button(front, "FrontButton", new Vec2(0, 20), new Vec2(200, 80)).OnClick.Add(() => frontClicks++);

        // Front is listed first but sorts on top; back's button still takes the area front does not cover.
        TestScene.Load(() => new[] { front, back }, host);
        // In window pixels the front button covers y 680–840 and the back one 640–800. The point
        // at 720 lies in both and must go to the front; 660 lies in the back one only.
        host.MouseDown(new Vec2(1280, 720)).MouseUp(new Vec2(1280, 720)).Frames();
        host.MouseDown(new Vec2(1280, 660)).MouseUp(new Vec2(1280, 660)).Frames();

        Assert.Equal(1, frontClicks);
        Assert.Equal(1, backClicks);
    }
}

public sealed class LayoutTests
{
    /// <summary>
    /// Size is the anchor span times the canvas size plus sizeDelta, and the scale is applied about
    /// the pivot. In the last row the pivot is the top right corner, at (640, 360); 100 units
    /// halved to 50 extend down and left from it, giving (590, 310) to (640, 360). In the fourth
    /// row the full span less 20 leaves a margin of 10 on each side.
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
        obj.Transform.LocalScale = new Vec3(scale, 1);

        // The canvas size is passed in, so the layout can be computed without loading a scene.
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
        child.AddRect().Anchor(1, 1, Vec2.Zero, new Vec2(50, 50));

        // Unscaled, the child fills (790, 410)–(840, 460); the parent doubles it about its centre (640, 360).
        var rect = UiLayout.Compute(child.Rect!, new Vec2(1280, 720));
        // Doubling about (640, 360): 640 + 150 × 2 = 940 and 360 + 50 × 2 = 460 for the lower
        // corner.
        AssertNear(new Vec2(940, 460), rect.Min);
        AssertNear(new Vec2(1040, 560), rect.Max);
    }

    /// <summary>
    /// Blend takes the geometric mean of the two window-to-reference ratios: 1280×1440 has ratios 1
    /// and 2, so the factor is about 1.414 and the canvas 905×1018. Expand takes the smaller ratio,
    /// so the canvas is never smaller than the reference: 1024×768 has ratios 0.8 and 1.067, and
    /// dividing by 0.8 gives 1280×960.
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
        b.Transform.LocalScale = new Vec3(2, 2, 1);
        var item = new SceneObject("Item", a);
        item.AddRect().Anchor(0.5f, 0.5f, new Vec2(20, 30), new Vec2(50, 50));
        var other = new SceneObject("Other", a);
        other.AddRect().Anchor(0.5f, 0.5f, new Vec2(20, 30), new Vec2(50, 50));
        TestScene.Load(canvas);
        var canvasSize = new Vec2(1280, 720);
        var before = UiLayout.CanvasPivot(item.Rect!, canvasSize);
        // A's centre is at (340, 360), and the item's offset of (20, 30) is added to it.
        Assert.Equal(new Vec2(360, 390), before);

        // B is doubled about its top left corner at (40, 660), so its centre is also (340, 360).
        // To stay at (360, 390) the item's offset has to shrink to (10, 15), while the other
        // element keeps (20, 30) and so moves on the canvas.
        item.SetParent(b, worldPositionStays: true);
        other.SetParent(b, worldPositionStays: false);

        AssertNear(before, UiLayout.CanvasPivot(item.Rect!, canvasSize));
        Assert.Equal(new Vec2(20, 30), other.Rect!.AnchoredPosition);
        Assert.Same(b, item.Parent);
    }

    [Fact]
    public void Re_parenting_a_3d_object_keeps_its_world_placement_when_asked()
    {
        var parent = TestScene.At("Parent", new Vec3(10, 0, 0));
        parent.Transform.LocalRotation = MathUtil.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vec3(2, 2, 2);
        var kept = TestScene.At("Kept", new Vec3(5, 1, 2));
        kept.Transform.LocalRotation = MathUtil.Euler(0, 30, 0);
        var local = TestScene.At("Local", new Vec3(5, 1, 2));
        var detached = TestScene.At("Detached", new Vec3(5, 1, 2));
        // The detached object is left out of the load on purpose: being parented to a loaded
        // object must bring it into the scene.
        TestScene.Load(parent, kept, local);

        kept.SetParent(parent);
        local.SetParent(parent, worldPositionStays: false);
        detached.SetParent(parent);

        AssertNear(new Vec3(5, 1, 2), kept.Transform.Position);
        // The dot product of two equal unit rotations is 1; this bound allows a difference of
        // about half a degree.
        Assert.True(Quat.Dot(MathUtil.Euler(0, 30, 0), kept.Transform.Rotation) > 0.99999f);
        Assert.Equal(new Vec3(5, 1, 2), local.Transform.LocalPosition);
        AssertNear(parent.Transform.TransformPoint(new Vec3(5, 1, 2)), local.Transform.Position);
        Assert.True(detached.ActiveInHierarchy);
        AssertNear(new Vec3(5, 1, 2), detached.Transform.Position);

        // Without a parent the object must become a root of the current engine, still in the same
        // place.
        kept.SetParent(null);
        AssertNear(new Vec3(5, 1, 2), kept.Transform.Position);
        Assert.Contains(kept, GameEngine.Current.Roots);
    }

    /// <summary>
    /// The tolerance is a hundredth of a unit, wide enough for expected values written to three
    /// decimals.
    /// </summary>
    private static void AssertNear(Vec2 expected, Vec2 actual) =>
        Assert.True(Vec2.Distance(expected, actual) < 1e-2f, $"Expected {expected}, got {actual}");

    private static void AssertNear(Vec3 expected, Vec3 actual) =>
        Assert.True(Vec3.Distance(expected, actual) < 1e-4f, $"Expected {expected}, got {actual}");
}
