using DiscoVoador.Engine.Tests.Support;

namespace DiscoVoador.Engine.Tests.UI;

/// <summary>One order of what is on top, read by clicks, focus and drawing alike.</summary>
public sealed class UiOrderTests
{
    /// <summary>Three full-window canvases with a button each at the same place, and a focusable panel on each.</summary>
    private static (HeadlessHost Host, SceneObject[] Canvases, Button[] Buttons) Stack(params int[] orders)
    {
        var canvases = new SceneObject[orders.Length];
        var buttons = new Button[orders.Length];
        for (int i = 0; i < orders.Length; i++)
        {
            canvases[i] = TestScene.Canvas("Canvas" + i);
            canvases[i].GetComponent<Canvas>()!.SortOrder = orders[i];
            var panel = new SceneObject("Panel" + i, canvases[i]);
            panel.AddRect().Stretch();
            buttons[i] = TestScene.Button(panel, "Button" + i, Vec2.Zero, new Vec2(200, 80));
            panel.Add<FocusScope>().FirstSelected = buttons[i];
        }

        var host = TestScene.Load(canvases);
        host.Frames();
        return (host, canvases, buttons);
    }

    private static readonly Vec2 Middle = new(640, 360);

    [Theory]
    [InlineData(new[] { 0, 5, 1 }, 1)]   // the highest order is on top wherever it lies in the scene
    [InlineData(new[] { 2, 2, 0 }, 1)]   // among equal orders the later canvas is on top
    [InlineData(new[] { 0, 0, 0 }, 2)]
    public void The_click_and_the_focus_go_to_the_canvas_drawn_last(int[] orders, int top)
    {
        var (host, canvases, buttons) = Stack(orders);
        var order = host.Engine.Ui.Order;

        Assert.Same(canvases[top], order.BackToFront[^1].SceneObject);
        Assert.Same(buttons[top], host.Engine.Ui.HitTest(Middle));
        Assert.Same(buttons[top], host.Engine.Ui.Navigator.Focused);

        // The top canvas goes: the next one down takes both.
        canvases[top].SetActive(false);
        host.Frames();
        var next = order.BackToFront[^1].SceneObject;
        int below = Array.IndexOf(canvases, next);
        Assert.Same(buttons[below], host.Engine.Ui.HitTest(Middle));
        Assert.Same(buttons[below], host.Engine.Ui.Navigator.Focused);
    }

    [Fact]
    public void A_change_of_order_between_frames_is_seen_by_the_next_click()
    {
        var (host, canvases, buttons) = Stack(0, 1);
        Assert.Same(buttons[1], host.Engine.Ui.HitTest(Middle));

        canvases[0].GetComponent<Canvas>()!.SortOrder = 2;
        Assert.Same(buttons[0], host.Engine.Ui.HitTest(Middle));
    }

    [Fact]
    public void The_order_is_worked_out_once_a_frame_however_often_it_is_read()
    {
        var (host, _, _) = Stack(0, 1, 2);
        var order = host.Engine.Ui.Order;
        _ = order.BackToFront;
        long before = order.Computations;

        // The pointer moves every frame (a hit test each), the navigator reads the order each frame, and the
        // drawing reads it after each frame.
        for (int i = 0; i < 10; i++)
        {
            host.MoveMouse(new Vec2(600 + i, 360)).Frames();
            _ = order.BackToFront;
            _ = host.Engine.Ui.HitTest(Middle);
        }

        Assert.Equal(10, order.Computations - before);
    }
}
