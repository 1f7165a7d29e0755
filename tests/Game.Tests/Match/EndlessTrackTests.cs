/*
 * Checks the endless road: a fixed set of blocks is reused by moving the rearmost one to the
 * front, and the whole world is shifted back by distanciaLimite so that coordinates stay small.
 * Most tests start a match, use Teleport to put the craft next to a threshold, and step single
 * frames to see on which one the change happens. A long run then exercises recycling and shifting
 * together, and the last test covers the random choice of the scream sound.
 */
using DiscoVoador.Engine;
using DiscoVoador.Game.Match;

namespace DiscoVoador.Game.Tests.Match;

public class EndlessTrackTests
{
    /// <summary>Moves the craft along the road, with the camera, which otherwise would leave it more than 50 behind.</summary>
    private static void Teleport(GameTestHost game, float z)
    {
        var p = game.Craft.Transform.Position;
        game.Craft.Transform.Position = new Vec3(p.X, p.Y, z);
        var cam = game.Gm.mCamera.Transform;
        // Moves the camera by the same distance as the craft, using the old position in p: from 10
        // to 110 both advance 100, so the gap between them is kept.
        cam.Position += new Vec3(0, 0, z - p.Z);
    }

    [Fact]
    public void The_track_is_a_buffer_of_blocks_laid_end_to_end_after_the_starting_block()
    {
        var game = new GameTestHost();
        var blocks = game.Gm.cenariosInstanciados;
        Assert.Equal(5, blocks.Count);
        Assert.Equal(game.Gm.cenarioMenu.finalCenario.Position, blocks[0].Transform.Position);
        for (int i = 1; i < blocks.Count; i++)
        {
            Assert.Equal(blocks[i - 1].finalCenario.Position, blocks[i].Transform.Position);
        }

        Assert.All(blocks, b => Assert.Equal(8, b.inimigos!.Length));
        Assert.All(blocks, b => Assert.False(b.SceneObject.ActiveSelf));
        Assert.True(blocks[0].setCenario.Length >= 3);
    }

    [Fact]
    public void Passing_the_end_of_block_1_moves_block_0_to_the_front_strictly_after_the_end()
    {
        var game = new GameTestHost().StartMatch();
        // A copy is needed because the game reorders its own list, and the old order is compared
        // with the new one below.
        var before = game.Gm.cenariosInstanciados.ToArray();
        float end1 = before[1].finalCenario.Position.Z;

        // The controller looks before the craft moves in a frame: it sees the craft exactly at the end first.
        Teleport(game, end1);
        game.Frames(1);
        Assert.Same(before[0], game.Gm.cenariosInstanciados[0]);

        game.Frames(1);
        var after = game.Gm.cenariosInstanciados;
        // Only the order rotates, from 0 1 2 3 4 to 1 2 3 4 0. Block 0 now starts where block 4
        // ends, and exactly one of its sets is active.
        Assert.Equal(new[] { before[1], before[2], before[3], before[4], before[0] }, after);
        Assert.Equal(before[4].finalCenario.Position, before[0].Transform.Position);
        Assert.Single(before[0].setCenario, s => s.ActiveSelf);
    }

    [Fact]
    public void The_origin_shift_waits_for_a_lane_change_and_removes_the_starting_block_once()
    {
        var game = new GameTestHost().StartMatch();
        var start = game.Gm.cenarioMenu.SceneObject;
        float limit = game.Gm.distanciaLimite;
        // Starts just short of the limit so that the craft crosses it within two frames, while the
        // lane change is still under way and the shift has to wait.
        Teleport(game, limit - 0.05f);
        game.Host.PressKey(Key.Left);
        game.Frames(2);
        Assert.True(game.Craft.isMoving);
        Assert.True(game.CraftPosition.Z > limit);
        Assert.True(start.IsAlive);

        var blocks = game.Gm.cenariosInstanciados;
        float block0Before = 0;
        game.Host.RunUntil(() =>
        {
            // Sampled at each check, so it ends up holding the block's position from the moment
            // the lane change finished, just before the shift.
            block0Before = blocks[0].Transform.Position.Z;
            return !game.Craft.isMoving;
        }, 2f);
        float craftZ = game.CraftPosition.Z;
        Assert.True(craftZ > limit);
        game.Frames(1);

        Assert.False(start.IsAlive);
        // The extra 1 allows for the forward flight during that frame: with a limit of 100, a
        // craft at 103 must end below 4.
        Assert.True(game.CraftPosition.Z < craftZ - limit + 1f);
        Assert.Equal(block0Before - limit, blocks[0].Transform.Position.Z, 3);
        for (int i = 1; i < blocks.Count; i++)
        {
            Assert.Equal(blocks[i - 1].finalCenario.Position, blocks[i].Transform.Position);
        }
    }

    [Fact]
    public void Nothing_is_recycled_or_shifted_after_the_match_has_ended()
    {
        var game = new GameTestHost().StartMatch();
        // Relies on 31 being past the match's time limit, so the next frame ends the match before
        // the order is recorded and the craft is moved.
        game.Gm.tempoJogo = 31f;
        game.Frames(1);
        var order = game.Gm.cenariosInstanciados.ToArray();
        Teleport(game, game.Gm.distanciaLimite + 50f);
        game.Frames(3);
        Assert.Equal(order, game.Gm.cenariosInstanciados);
        Assert.True(game.CraftPosition.Z > game.Gm.distanciaLimite);
    }

    [Fact]
    public void Ten_minutes_of_flight_keep_every_coordinate_bounded()
    {
        var game = new GameTestHost(seed: 99).StartMatch();
        // Time limit, order and hit points are all raised out of reach, so nothing can end the
        // match during the 36,000 frames.
        game.Gm.tempoPartida = 1e9f;
        foreach (var line in game.Gm.itensPedido)
        {
            line.qtdColetavel = 1_000_000;
        }

        DiscoVoador.Game.Actors.PlayerHitPoints.GetInstance().hitpoints = 1_000_000;
        float maxAbs = 0f;
        int lanes = 0;
        for (int frame = 0; frame < 60 * 600; frame++)
        {
            if (frame % 45 == 0)
            {
                // A key every 0.75 seconds gives left, left, right, right and repeats, which
                // supplies the finished lane changes that a shift waits for.
                game.Host.PressKey(lanes++ % 4 < 2 ? Key.Left : Key.Right);
            }

            game.Frames(1);
            maxAbs = MathF.Max(maxAbs, MathF.Abs(game.CraftPosition.Z));
            foreach (var b in game.Gm.cenariosInstanciados)
            {
                maxAbs = MathF.Max(maxAbs, MathF.Abs(b.Transform.Position.Z));
            }
        }

        Assert.False(game.Gm.gameOver);
        // Even at 8 units per second, ten minutes would carry the craft 4,800 units without
        // shifts, so staying under 400 shows that they keep happening.
        Assert.True(maxAbs < 400f, $"a coordinate reached {maxAbs}");
        Assert.InRange(game.CraftPosition.X, -2f, 2f);
    }

    [Theory]
    [InlineData(6, false)]
    [InlineData(7, true)]
    public void People_scream_for_draws_7_to_9(int draw, bool screams)
    {
        // Find a seed whose next draw in [0, 10) is the wanted one.
        var game = new GameTestHost();
        int seed = Enumerable.Range(0, 1000).First(s => new RandomSource(s).Range(0, 10) == draw);
        // The same seed repeats the draw found above only if nothing else draws first, so no frame
        // may run between here and the call.
        game.Engine.Random.Reseed(seed);
        game.Engine.Audio.ClearPlayed();
        game.Gm.SomPessoasGritando();
        Assert.Equal(screams, game.SoundCount("somPessoasGritando") == 1);
    }
}
