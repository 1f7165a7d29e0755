/*
 * Checks how MobileInput turns mouse drags and touches into taps and left or right swipes. Drag
 * plays a press, moves and a release, one frame each, and lists the swipes reported on the way.
 * The last test carries a swipe through to a lane change of the craft.
 */
using DiscoVoador.Engine;
using DiscoVoador.Game.Actors;

namespace DiscoVoador.Game.Tests.Actors;

public class SwipeInputTests
{
    /// <summary>
    /// Away from the origin, because a press at exactly (0, 0) does not swipe.
    /// </summary>
    private static readonly Vec2 Start = new(640, 300);

    /// <summary>
    /// Needs a game built first, since that is what provides MobileInput.instance. The flags are
    /// read after every frame, so a swipe reported for two frames would appear twice and fail the
    /// comparisons.
    /// </summary>
    private static List<string> Drag(GameTestHost game, params Vec2[] points)
    {
        var seen = new List<string>();
        var input = MobileInput.instance!;
        var host = game.Host;
        void Step()
        {
            host.Frames(1);
            if (input.SwipeLeft)
            {
                seen.Add("left");
            }

            if (input.SwipeRight)
            {
                seen.Add("right");
            }
        }

        host.MouseDown(points[0]);
        Step();
        for (int i = 1; i < points.Length; i++)
        {
            host.MoveMouse(points[i]);
            Step();
        }

        // The release gets its own frame, so a swipe reported only on letting go would be caught
        // too.
        host.MouseUp(points[^1]);
        Step();
        return seen;
    }

    /// <summary>
    /// The limit is 100 and must be exceeded: -100 gives nothing, -100.5 does. At (120, 120) the
    /// drag is long enough but not more horizontal than vertical; (-120, -119) passes by one.
    /// </summary>
    [Theory]
    [InlineData(-100f, 0f, "")]
    [InlineData(-100.5f, 0f, "left")]
    [InlineData(150f, 0f, "right")]
    [InlineData(120f, 120f, "")]
    [InlineData(-120f, -119f, "left")]
    [InlineData(0f, 300f, "")]
    public void A_drag_counts_once_it_is_longer_than_the_dead_zone_and_mainly_horizontal(float dx, float dy, string expected)
    {
        var game = new GameTestHost();
        var seen = Drag(game, Start, Start + new Vec2(dx, dy));
        Assert.Equal(expected, string.Join(",", seen));
    }

    [Fact]
    public void A_vertical_drag_stays_armed_until_it_turns_horizontal()
    {
        var game = new GameTestHost();
        // Distance is measured from the press, not from the last point. (100, 150) is long but
        // still mainly vertical; (200, 150) is the first with more x than y.
        var seen = Drag(game, Start, Start + new Vec2(0, 150), Start + new Vec2(100, 150), Start + new Vec2(200, 150));
        Assert.Equal("right", string.Join(",", seen));
    }

    [Fact]
    public void One_press_swipes_once_however_far_it_goes()
    {
        var game = new GameTestHost();
        // After the left swipe at -150, neither going on to -400 nor crossing to +300 may report
        // another until a new press.
        var seen = Drag(game, Start, Start + new Vec2(-150, 0), Start + new Vec2(-400, 0), Start + new Vec2(300, 0));
        Assert.Equal("left", string.Join(",", seen));
    }

    [Fact]
    public void A_press_at_the_origin_taps_but_never_swipes()
    {
        var game = new GameTestHost();
        var input = MobileInput.instance!;
        game.Host.MouseDown(Vec2.Zero);
        game.Frames(1);
        Assert.True(input.Tap);
        // Tap lasts for a single frame, even with the button still down.
        game.Frames(1);
        Assert.False(input.Tap);
        var seen = Drag(game, Vec2.Zero, new Vec2(300, 0));
        Assert.Empty(seen);
    }

    [Fact]
    public void Only_the_first_touch_counts()
    {
        var game = new GameTestHost();
        var input = MobileInput.instance!;
        game.Host.MoveMouse(Start);
        game.Host.Touches(new Touch(0, TouchPhase.Began, Start), new Touch(1, TouchPhase.Began, Start));
        game.Frames(1);
        // The second finger's -300 would be a left swipe if it counted, while the first has moved
        // only 20, inside the dead zone.
        game.Host.Touches(new Touch(0, TouchPhase.Moved, Start + new Vec2(20, 0)), new Touch(1, TouchPhase.Moved, Start + new Vec2(-300, 0)));
        game.Frames(1);
        Assert.False(input.SwipeLeft || input.SwipeRight);
        // Now the first finger passes the dead zone with 160, and the swipe is right although the
        // other finger lies to the left.
        game.Host.Touches(new Touch(0, TouchPhase.Moved, Start + new Vec2(160, 0)), new Touch(1, TouchPhase.Moved, Start + new Vec2(-300, 0)));
        game.Frames(1);
        Assert.True(input.SwipeRight);
    }

    [Fact]
    public void A_swipe_changes_lane_like_the_arrow_key()
    {
        var game = new GameTestHost().StartMatch();
        Drag(game, Start, Start + new Vec2(-200, 0));
        game.Host.RunUntil(() => !game.Craft.isMoving, 2f);
        Assert.Equal(-2f, game.CraftPosition.X);
    }
}
