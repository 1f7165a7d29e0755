/*
 * Checks toggles, buttons and stacked canvases by driving a headless window with mouse input. A
 * test builds its scene objects, hooks a counter or list to a widget's event, loads the scene and
 * only then presses, releases or clicks by name. What the callbacks recorded is compared with what
 * the input should have caused, so both a missing and an extra notification fail.
 */
using DiscoVoador.Engine.Tests.Support;

namespace DiscoVoador.Engine.Tests.UI;

public sealed class WidgetTests
{
    [Fact]
    public void A_toggle_notifies_only_on_a_change_and_a_silent_set_never_notifies()
    {
        // The toggle starts off, so five assignments before the click are heard only as true and
        // then false: the repeated true changes nothing, and the silent sets move the checkmark
        // without a callback.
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

        toggle.IsOn = true;
        toggle.IsOn = true;
        toggle.SetIsOnWithoutNotify(false);
        toggle.SetIsOnWithoutNotify(false);
        Assert.False(toggle.IsOn);
        Assert.False(check.ActiveSelf);
        // This silent set puts the toggle back on, so the assignment of false below is a real
        // change and is heard.
        toggle.SetIsOnWithoutNotify(true);
        Assert.True(check.ActiveSelf);
        toggle.IsOn = false;

        host.Click("Sound");
        Assert.True(toggle.IsOn);
        Assert.True(check.ActiveSelf);
        Assert.Equal(new[] { true, false, true }, heard);
    }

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
        // The panel is added in every case but catches the pointer only for CoveringPanel, which
        // shows that lying on top is not enough to block a click.
        panel.AddRect().Stretch();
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
        // The window middle (640, 360) plus the button's offset (100, 50) gives (740, 410); the
        // other release point, (100, 100), is far outside the 200 by 80 button.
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
            // A click by name does not bypass what covers the button: it throws and names the
            // object in the way.
            var e = Assert.Throws<InvalidOperationException>(() => host.Click("Play"));
            Assert.Contains("Panel", e.Message, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_click_reaches_the_button_of_the_canvas_on_top_and_follows_the_window_scale()
    {
        // Twice 1280 by 720, so a canvas unit is two pixels here. The front button covers heights
        // 680 to 840 and the back one 640 to 800. Height 720 lies in both and goes to the front,
        // while 660 lies only in the back one. Without the scale, 660 would miss both.
        var host = new HeadlessHost(screen: new Vec2(2560, 1440));
        var back = TestScene.Canvas("Back");
        var front = TestScene.Canvas("Front");
        front.GetComponent<Canvas>()!.SortOrder = 5;
        int backClicks = 0, frontClicks = 0;
        TestScene.Button(back, "BackButton", Vec2.Zero, new Vec2(200, 80)).OnClick.Add(() => backClicks++);
        TestScene.Button(front, "FrontButton", new Vec2(0, 20), new Vec2(200, 80)).OnClick.Add(() => frontClicks++);

        // Front is listed first but sorts on top; back's button still takes the area front does not cover.
        TestScene.Load(() => new[] { front, back }, host);
        host.MouseDown(new Vec2(1280, 720)).MouseUp(new Vec2(1280, 720)).Frames();
        host.MouseDown(new Vec2(1280, 660)).MouseUp(new Vec2(1280, 660)).Frames();

        Assert.Equal(1, frontClicks);
        Assert.Equal(1, backClicks);
    }
}
