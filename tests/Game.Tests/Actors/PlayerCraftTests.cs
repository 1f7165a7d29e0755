/*
 * Covers the player's craft: lane changes by key, forward flight with the camera, hit points and
 * the flight after the time has run out. A key press takes effect only when a frame runs, so tests
 * press first, step frames and then read isMoving and the position. Lanes lie at -2, 0 and 2, and
 * a change counts as moving until one frame after the craft has landed.
 */
using DiscoVoador.Engine;
using DiscoVoador.Game.Actors;
using DiscoVoador.Game.Match;

namespace DiscoVoador.Game.Tests.Actors;

public class PlayerCraftTests
{
    /// <summary>Presses a key and runs until the lane change it started (if any) has fully ended.</summary>
    private static void ChangeLane(GameTestHost game, Key key)
    {
        // The single frame must come before the wait, because isMoving is still false until a
        // frame has read the key. At an edge no change starts, so the wait ends at once.
        game.Host.PressKey(key);
        game.Frames(1);
        game.Host.RunUntil(() => !game.Craft.isMoving, 2f);
    }

    [Fact]
    public void A_lane_change_lands_exactly_on_the_next_lane_and_advances_by_a_fifth_of_the_speed()
    {
        var game = new GameTestHost().StartMatch();
        game.Host.PressKey(Key.Left);
        game.Frames(1);
        Assert.True(game.Craft.isMoving);
        // The frame that reads the key only fixes start and end; the sideways move begins later.
        // At the match speed of 10 the end lies 2 to the left and 2 ahead.
        Assert.Equal(0f, game.CraftPosition.X);
        Assert.Equal(new Vec3(-2f, 0f, game.Gm.velocidade / 5f), game.Craft.endPlayerPosition - game.Craft.startPlayerPosition);

        // Compared without tolerance on purpose: the craft must land on the lane itself, or small
        // errors would add up over many changes.
        Assert.True(game.Host.RunUntil(() => game.CraftPosition.X == -2f, 1f));
        Assert.Equal(game.Craft.endPlayerPosition, game.CraftPosition);
        Assert.Equal(SceneBuilderHeight, game.CraftPosition.Y);
        Assert.True(game.Craft.isMoving);
        game.Frames(1);
        Assert.False(game.Craft.isMoving);

        ChangeLane(game, Key.Right);
        Assert.Equal(0f, game.CraftPosition.X);
    }

    private static float SceneBuilderHeight => DiscoVoador.Game.Scene.SceneBuilder.PosicaoNave.Y;

    [Theory]
    [InlineData(Key.Left, -2f)]
    [InlineData(Key.Right, 2f)]
    public void At_an_edge_the_outward_key_does_nothing(Key key, float edge)
    {
        var game = new GameTestHost().StartMatch();
        // The first press reaches the outer lane and the second, in the same direction, must leave
        // both position and isMoving alone.
        ChangeLane(game, key);
        Assert.Equal(edge, game.CraftPosition.X);
        ChangeLane(game, key);
        Assert.Equal(edge, game.CraftPosition.X);
        Assert.False(game.Craft.isMoving);
    }

    [Fact]
    public void Presses_during_a_change_and_one_frame_after_it_are_ignored_and_not_queued()
    {
        var game = new GameTestHost().StartMatch();
        // Tries two moments at which a key is dropped, during the change and in the frame after
        // landing. The 20 idle frames would reveal a press kept for later, and the last press
        // shows that keys work again.
        game.Host.PressKey(Key.Left);
        game.Frames(3);
        game.Host.PressKey(Key.Right);
        game.Frames(1);
        Assert.True(game.Host.RunUntil(() => game.CraftPosition.X == -2f, 1f));

        // The frame after the landing still counts as moving.
        game.Host.PressKey(Key.Right);
        game.Frames(1);
        Assert.False(game.Craft.isMoving);
        game.Frames(20);
        Assert.Equal(-2f, game.CraftPosition.X);

        game.Host.PressKey(Key.Right);
        game.Frames(1);
        Assert.True(game.Craft.isMoving);
    }

    [Fact]
    public void Both_keys_in_one_frame_start_only_the_left_change()
    {
        var game = new GameTestHost().StartMatch();
        game.Host.PressKeys(Key.Left, Key.Right);
        game.Frames(1);
        game.Host.RunUntil(() => !game.Craft.isMoving, 2f);
        Assert.Equal(-2f, game.CraftPosition.X);
    }

    [Fact]
    public void A_press_while_paused_is_ignored()
    {
        var game = new GameTestHost().StartMatch();
        // Two frames are enough here, since an accepted press would set isMoving in the first of
        // them.
        game.Click("btPausa");
        game.Host.PressKey(Key.Left);
        game.Frames(2);
        Assert.False(game.Craft.isMoving);
        Assert.Equal(0f, game.CraftPosition.X);
    }

    [Fact]
    public void The_craft_flies_forward_at_the_match_speed_and_the_camera_keeps_its_distance()
    {
        var game = new GameTestHost().StartMatch();
        var cam = game.Gm.mCamera.Transform;
        float gap = game.CraftPosition.Z - cam.Position.Z;
        float z = game.CraftPosition.Z;
        game.Seconds(1f);
        Assert.Equal(z + 10f, game.CraftPosition.Z, 2);
        Assert.Equal(gap, game.CraftPosition.Z - cam.Position.Z, 3);
    }

    [Fact]
    public void Damage_takes_the_last_hit_point_once_and_a_revive_point_can_be_taken_again()
    {
        var game = new GameTestHost().StartMatch();
        var hp = PlayerHitPoints.GetInstance();
        var anim = game.Craft.naveAnim!;
        // The second hit finds no points left, so the count stays at 0 and the death trigger is
        // not set again. A point given back makes the next hit deadly once more, which brings the
        // triggers to 2.
        hp.TomarDano();
        hp.TomarDano();
        Assert.Equal(0, hp.GetHitPoints());
        Assert.Equal(1, anim.TriggerCount("naveMorta"));
        hp.AddHitpoints(1);
        hp.TomarDano();
        Assert.Equal(2, anim.TriggerCount("naveMorta"));
    }

    [Fact]
    public void After_a_time_out_the_craft_flies_on_with_the_light_off_until_it_is_50_ahead_of_the_still_camera()
    {
        var game = new GameTestHost().StartMatch();
        // Moves the match clock past its end instead of playing the whole time; the next frame
        // ends the match.
        game.Gm.tempoJogo = 31f;
        game.Frames(1);
        Assert.True(game.Gm.gameOver);
        Assert.False(game.Craft.luzColeta.ActiveSelf);
        // Read once the match is over, as the camera must not move from here on.
        float camZ = game.Gm.mCamera.Transform.Position.Z;

        // Lanes still change until the end screen shows (2 s on); from then on the arrows are its own.
        game.Seconds(1f);
        ChangeLane(game, Key.Left);
        Assert.Equal(-2f, game.CraftPosition.X);
        game.Seconds(2f);
        Assert.Equal(camZ, game.Gm.mCamera.Transform.Position.Z);
        Assert.True(game.CraftPosition.Z > camZ + 20f);
        // More than three seconds have passed, so the end screen is up and the arrow no longer
        // reaches the craft.
        game.Host.PressKey(Key.Right);
        game.Seconds(0.5f);
        Assert.Equal(-2f, game.CraftPosition.X);
        game.Seconds(6f);
        // Far enough ahead, the craft is switched off and its body made kinematic, and another
        // second moves it no further.
        Assert.False(game.Craft.Enabled);
        Assert.True(game.Craft.rb.IsKinematic);
        float stopped = game.CraftPosition.Z;
        game.Seconds(1f);
        Assert.Equal(stopped, game.CraftPosition.Z);
    }
}
