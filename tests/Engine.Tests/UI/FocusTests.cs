/*
 * Tests keyboard, gamepad and mouse focus by driving a headless host frame by frame and reading
 * back which control is focused, which buttons were clicked and which keys got through to the
 * game. The nested fixture builds two overlapping panels and a key-recording component; a test
 * presses keys through it, lets frames run, then compares its recorded lists. Those lists grow for
 * the whole test, so later assertions include the earlier clicks and keys. The stick test uses a
 * scene without panels and counts direction presses instead.
 */
using DiscoVoador.Engine.Tests.Support;

namespace DiscoVoador.Engine.Tests.UI;

public sealed class FocusTests
{
    /// <summary>
    /// A 3×3 grid of buttons in a panel, a lower panel with one button, and a component that records the
    /// navigation keys that reach the game.
    /// </summary>
    private sealed class Grid
    {
        public readonly HeadlessHost Host;
        public readonly FocusScope Scope;
        public readonly FocusScope Lower;
        public readonly List<string> Clicks = new();
        /// <summary>
        /// Keys that Input.GetKeyDown reported to a component's update. An empty list means that
        /// the focused panel took the watched keys before the game could see them.
        /// </summary>
        public readonly List<Key> GameSaw = new();

        public Grid()
        {
            var canvas = TestScene.Canvas();
            // Lower is created before Panel under the same canvas, and the tests expect Panel to
            // be the one on top.
            var lower = new SceneObject("Lower", canvas);
            lower.AddRect().Stretch();
            Lower = lower.Add<FocusScope>();
            var below = TestScene.Button(lower, "Below", new Vec2(0, -300), new Vec2(100, 60));
            below.OnClick.Add(() => Clicks.Add("Below"));

            var panel = new SceneObject("Panel", canvas);
            panel.AddRect().Stretch();
            Scope = panel.Add<FocusScope>();
            for (int row = 0; row < 3; row++)
            {
                for (int col = 0; col < 3; col++)
                {
                    // Declared inside the loop so that each click handler captures its own string.
                    // Capturing row and col instead would share the loop variables, and a later
                    // click would report their final values.
                    string name = $"B{row}{col}";
                    // Columns lie at x -200, 0 and 200, rows at y 150, 0 and -150 from the canvas
                    // centre, with y pointing up. So B00 is top left, B11 is the centre and B22 is
                    // bottom right.
                    var b = TestScene.Button(panel, name, new Vec2(-200 + col * 200, 150 - row * 150), new Vec2(120, 60));
                    b.OnClick.Add(() => Clicks.Add(name));
                }
            }

            var game = new SceneObject("Game");
            var probe = game.Add<Probe>();
            probe.RecordFrames = false;
            probe.WhenUpdated = _ =>
            {
                // Space and the gamepad buttons are not watched, so an empty GameSaw says nothing
                // about them.
                foreach (var k in new[] { Key.Up, Key.Down, Key.Left, Key.Right, Key.Enter, Key.Escape, Key.A })
                {
                    if (Input.GetKeyDown(k))
                    {
                        GameSaw.Add(k);
                    }
                }
            };

            Host = TestScene.Load(canvas, game);
            // Tests read the focus or press keys straight after construction, so a frame has to
            // run first.
            Host.Frames(1);
        }

        /// <summary>
        /// Null when no focus is showing, which includes the time after a mouse movement, when
        /// Navigator.Current still remembers the control.
        /// </summary>
        public string? Focused => Host.Engine.Ui.Navigator.Focused?.SceneObject.Name;

        /// <summary>
        /// Must find inactive objects too: a test hides B11 and then fetches it through here to
        /// show it again.
        /// </summary>
        public Button Button(string name) => Host.Engine.FindByName(name)!.GetComponent<Button>()!;

        /// <summary>
        /// Returns the grid so that presses can be chained. Each press gets two frames, yet a key
        /// that reaches the game is expected in GameSaw once.
        /// </summary>
        public Grid Press(Key k)
        {
            Host.PressKey(k);
            Host.Frames(2);
            return this;
        }
    }

    [Fact]
    public void The_panel_on_top_starts_at_its_first_control_in_reading_order_and_moves_to_the_nearest_that_way()
    {
        var g = new Grid();
        Assert.Equal("B00", g.Focused);
        var path = new List<string?>();
        foreach (var k in new[] { Key.Right, Key.Right, Key.Down, Key.Left, Key.Down, Key.Up, Key.Right })
        {
            path.Add(g.Press(k).Focused);
        }

        Assert.Equal(new[] { "B01", "B02", "B12", "B11", "B21", "B11", "B12" }, path);

        // At an edge the focus wraps round to the far control in line.
        Assert.Equal("B10", g.Press(Key.Right).Focused);
        // From B10 the first Down reaches B20 and the second wraps to B00. The button Below lies
        // further down, but in the other panel, so it is not a candidate.
        Assert.Equal("B00", g.Press(Key.Down).Press(Key.Down).Focused);
        Assert.Empty(g.GameSaw);
        Assert.Empty(g.Clicks);
    }

    [Fact]
    public void Focus_skips_controls_that_cannot_be_clicked_and_leaves_one_that_goes_away()
    {
        var g = new Grid();
        g.Button("B01").Interactable = false;
        g.Button("B02").SceneObject.SetActive(false);
        // With B01 and B02 out of play, nothing is left in the top row to the right of B00, so the
        // focus goes diagonally to B11, the closest button on that side.
        Assert.Equal("B11", g.Press(Key.Right).Focused);

        // The focused control is hidden: the focus goes to the nearest one, and comes back with it.
        g.Button("B11").SceneObject.SetActive(false);
        g.Host.Frames(1);
        // B01 and B21 are both 150 away from B11, but B01 is not interactable; B10 and B12 are 200
        // away. That leaves B21.
        Assert.Equal("B21", g.Focused);
        g.Button("B11").SceneObject.SetActive(true);
        g.Host.Frames(1);
        Assert.Equal("B11", g.Focused);
    }

    [Fact]
    public void Submit_presses_the_focused_control_and_cancel_runs_the_back_action_of_the_panel_on_top()
    {
        var g = new Grid();
        g.Press(Key.Right).Press(Key.Enter).Press(Key.Space);
        g.Host.PressButton(GamepadButton.A);
        g.Host.Frames(2);
        // One click each for Enter, Space and the gamepad's A; submitting leaves the focus on B01.
        Assert.Equal(new[] { "B01", "B01", "B01" }, g.Clicks);

        int backs = 0;
        g.Scope.OnBack.Add(() => backs++);
        g.Press(Key.Escape);
        g.Host.PressButton(GamepadButton.B);
        g.Host.Frames(2);
        Assert.Equal(2, backs);

        // A back button wins over the event, and is pressed only when it can be clicked.
        g.Scope.BackButton = g.Button("B22");
        g.Press(Key.Escape);
        // With its back button disabled, the panel neither clicks it nor falls back to OnBack, so
        // backs stays at 2. Escape is still kept from the game.
        g.Button("B22").Interactable = false;
        g.Press(Key.Escape);
        Assert.Equal(new[] { "B01", "B01", "B01", "B22" }, g.Clicks);
        Assert.Equal(2, backs);
        Assert.Empty(g.GameSaw);
    }

    [Fact]
    public void Closing_the_panel_on_top_hands_the_keys_to_the_one_below_and_with_no_panel_they_reach_the_game()
    {
        var g = new Grid();
        // Moves off the default B00, so that finding B10 focused later proves the panel remembered
        // it rather than starting over.
        g.Press(Key.Down);
        g.Scope.SceneObject.SetActive(false);
        g.Host.Frames(1);
        Assert.Equal("Below", g.Focused);
        g.Press(Key.Enter);
        Assert.Equal(new[] { "Below" }, g.Clicks);

        // Coming back on top, a panel focuses what it had.
        g.Scope.SceneObject.SetActive(true);
        g.Host.Frames(1);
        Assert.Equal("B10", g.Focused);

        g.Scope.SceneObject.SetActive(false);
        g.Lower.SceneObject.SetActive(false);
        g.Press(Key.Left).Press(Key.Enter).Press(Key.A);
        Assert.Null(g.Focused);
        // The whole list is compared, so this also shows that the earlier Down and Enter, pressed
        // while a panel was open, never reached the game.
        Assert.Equal(new[] { Key.Left, Key.Enter, Key.A }, g.GameSaw);
    }

    [Fact]
    public void A_panel_whose_canvas_takes_no_input_owns_the_keys_but_presses_nothing()
    {
        var g = new Grid();
        g.Scope.OnBack.Add(() => g.Clicks.Add("back"));
        // Both panels share this canvas, so the one below cannot take over the input either.
        UiLayout.FindCanvas(g.Scope.SceneObject)!.GetComponent<GraphicRaycaster>()!.Enabled = false;
        g.Press(Key.Enter).Press(Key.Escape).Press(Key.Right);
        Assert.Empty(g.Clicks);
        Assert.Empty(g.GameSaw);
        Assert.Null(g.Focused);
    }

    [Fact]
    public void Moving_the_mouse_hides_the_focus_until_a_key_shows_it_again_without_acting()
    {
        var g = new Grid();
        g.Press(Key.Right);

        // The pointer's first report after the window opens (or a resize) is no movement of the player's.
        g.Host.BeforeFrame = e =>
        {
            e.Input.MousePosition = new Vec2(600, 300);
            e.Input.PointerJumped = true;
        };
        g.Host.Frames(1);
        // Cleared so that the next mouse movement is not marked as a jump as well and counts as
        // the player's own.
        g.Host.BeforeFrame = null;
        Assert.Equal("B01", g.Focused);

        g.Host.MoveMouse(new Vec2(5, 5));
        g.Host.Frames(1);
        Assert.Null(g.Focused);
        Assert.Equal("B01", g.Host.Engine.Ui.Navigator.Current?.SceneObject.Name);
        // The first Enter only brings the focus back, so Clicks stays empty; the second one clicks
        // B01.
        g.Press(Key.Enter);
        Assert.Equal("B01", g.Focused);
        Assert.Empty(g.Clicks);
        g.Press(Key.Enter);
        Assert.Equal(new[] { "B01" }, g.Clicks);
    }

    [Fact]
    public void A_press_and_release_between_two_frames_counts_once()
    {
        var g = new Grid();
        // Both panels are closed so that the arrow key reaches the game's recorder instead of
        // moving the focus.
        g.Scope.SceneObject.SetActive(false);
        g.Lower.SceneObject.SetActive(false);
        g.Host.TapKey(Key.Left);
        g.Host.Frames(1);
        var input = g.Host.Engine.Input;
        Assert.Equal(new[] { Key.Left }, g.GameSaw);
        // A second frame without new input must not report the tap again.
        g.Host.Frames(1);
        Assert.Equal(new[] { Key.Left }, g.GameSaw);
        Assert.False(input.GetKey(Key.Left));

        // A click whose press and release both fell between two frames clicks.
        g.Scope.SceneObject.SetActive(true);
        g.Host.Frames(1);
        g.Host.TapMouse(g.Host.ClickPoint("B21"));
        g.Host.Frames(1);
        Assert.Equal(new[] { "B21" }, g.Clicks);
    }

    /// <summary>
    /// The rows bracket two thresholds: 0.59 does not fire but 0.7 does, and after firing 0.4 does
    /// not re-arm the stick but 0.2 does. Wobbling between them, as in 0.7, 0.5, 0.65, 0.4, 0.7, is
    /// therefore one flick. Swinging straight from 0.8 to -0.8 counts twice, because the opposite
    /// direction is a new press.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.9f, 0.9f, 0.9f, 0.9f }, 1)]
    [InlineData(new[] { 0.7f, 0.5f, 0.65f, 0.4f, 0.7f }, 1)]
    [InlineData(new[] { 0.7f, 0.2f, 0.7f, 0f, 0.8f }, 3)]
    [InlineData(new[] { 0.55f, 0.59f, 0.3f }, 0)]
    [InlineData(new[] { 0.8f, -0.8f }, 2)]
    public void The_stick_fires_once_per_flick_with_a_gap_between_press_and_release(float[] xs, int flicks)
        => Assert.Equal(flicks, CountFlicks(xs));

    /// <summary>
    /// Feeds one stick position per frame and counts the frames in which left or right was newly
    /// pressed. The canvas holds no focus scope, so no panel takes the directions first. The
    /// constant 0.1 on the other axis is a slight tilt that must not disturb the horizontal
    /// reading.
    /// </summary>
    private static int CountFlicks(float[] xs)
    {
        var host = TestScene.Load(TestScene.Canvas());
        int count = 0;
        var obj = new SceneObject("Reader");
        var probe = obj.Add<Probe>();
        probe.RecordFrames = false;
        probe.WhenUpdated = _ =>
        {
            if (Input.GetDirectionDown(Direction.Left) || Input.GetDirectionDown(Direction.Right))
            {
                count++;
            }
        };
        host.Engine.Attach(new[] { obj });
        foreach (float x in xs)
        {
            host.Stick(new Vec2(x, 0.1f));
            host.Frames(1);
        }

        return count;
    }
}
