/*
 * Plays out what happens when the craft meets the characters of the road: people and cows, cars,
 * coin piles and blockers. Most tests take a running match from Running, set an order of three
 * lines, place one character with Road.Place and step the game until its abduction starts. Points,
 * line counters, sounds and animator triggers are then compared with values read beforehand.
 * Points and the main camera are static, so tests compare differences and read the camera only for
 * the game built last.
 */
using DiscoVoador.Engine;
using DiscoVoador.Game.Actors;
using DiscoVoador.Game.Match;
using DiscoVoador.Game.Screens;

namespace DiscoVoador.Game.Tests.Actors;

public class CharacterTests
{
    /// <summary>
    /// Gives a started match with the road cleared and the list of played sounds emptied, so sound
    /// counts in a test begin at zero and nothing but the placed characters adds to them.
    /// </summary>
    private static GameTestHost Running()
    {
        var game = new GameTestHost().StartMatch();
        Road.Clear(game);
        game.Engine.Audio.ClearPlayed();
        return game;
    }

    [Fact]
    public void An_ordered_person_scores_counts_on_its_line_and_disappears_after_the_abduction()
    {
        var game = Running();
        game.SetOrder(("Vaca", 3), ("MulherLoira", 3), ("HomemRuivo", 3));
        int pontos = GameManager.pontos;
        var c = Road.Place(game, Road.MulherLoira);
        Assert.True(Road.UntilAbducting(game, c));
        Assert.Equal(pontos + Inimigo.pontosBonus, GameManager.pontos);
        // The kind stands on the second line of the order, so only index 1 moves, in the counters,
        // the pickup animations and the text alike.
        Assert.Equal(new[] { 0, 1, 0 }, game.Gm.coletarItens.Select(i => i.qtdColetavel));
        Assert.True(game.Gm.animColeta[1].ActiveSelf);
        Assert.False(game.Gm.animColeta[0].ActiveSelf);
        Assert.Equal("1/3", game.Gm.textSegundoPedido.Text);
        // One abduction sets the trigger three times but plays its sound once; the two counts are
        // not interchangeable.
        Assert.Equal(3, c.InimiAnim!.TriggerCount("Abduzido"));
        Assert.Equal(1, game.SoundCount("somAbduzir"));
        // Brackets the moment of disappearance: still shown after 0.55 s, gone by 0.65 s.
        game.Seconds(0.55f);
        Assert.True(c.SceneObject.ActiveSelf);
        game.Seconds(0.1f);
        Assert.False(c.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_abduction_that_completes_a_line_plays_the_chime_and_counting_goes_on_past_the_quota()
    {
        var game = Running();
        game.SetOrder(("Vaca", 1), ("HomemLoiro", 1), ("MulherLoira", 1));
        game.Gm.coletarItens[1].qtdColetavel = 0;
        // The second line is set to one short of its quota, 1 of 2. The first abduction makes it 2
        // and completes it; the next one makes it 3, which gives the text 3/2, one surplus person
        // and no second chime.
        game.Gm.itensPedido[1].qtdColetavel = 2;
        game.Gm.coletarItens[1].qtdColetavel = 1;
        var c = Road.Place(game, 1);
        Assert.True(Road.UntilAbducting(game, c));
        Assert.Equal(1, game.SoundCount("somCompletouPedido"));
        Assert.Equal(GameManager.AmareloCompleto, game.Gm.textSegundoPedido.Color);

        // A second character of the same kind is needed, since the first is still being abducted.
        var again = Road.Place(game, 1, which: 1);
        Assert.True(Road.UntilAbducting(game, again));
        Assert.Equal(1, game.SoundCount("somCompletouPedido"));
        Assert.Equal(3, game.Gm.coletarItens[1].qtdColetavel);
        Assert.Equal("3/2", game.Gm.textSegundoPedido.Text);
        Assert.Equal(1, game.Gm.personagensSobrando);
    }

    [Fact]
    public void A_person_on_no_line_is_abducted_for_nothing()
    {
        // The placed kind is missing from the order, so the abduction runs to its end and hides
        // the character, yet points, counters and pickup animations stay as they were.
        var game = Running();
        game.SetOrder(("Vaca", 2), ("HomemLoiro", 2), ("MulherLoira", 2));
        int pontos = GameManager.pontos;
        var c = Road.Place(game, Road.HomemRuivo);
        Assert.True(Road.UntilAbducting(game, c));
        game.Seconds(0.7f);
        Assert.Equal(pontos, GameManager.pontos);
        Assert.All(game.Gm.coletarItens, i => Assert.Equal(0, i.qtdColetavel));
        Assert.All(game.Gm.animColeta, a => Assert.False(a.ActiveSelf));
        Assert.False(c.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_kind_on_two_lines_scores_and_counts_twice()
    {
        // The first two lines ask for the same kind, and one cow counts on both: twice the bonus
        // and counters 1, 1, 0.
        var game = Running();
        game.SetOrder(("Vaca", 2), ("Vaca", 2), ("MulherLoira", 2));
        int pontos = GameManager.pontos;
        var c = Road.Place(game, Road.Vaca);
        Assert.True(Road.UntilAbducting(game, c));
        Assert.Equal(pontos + 2 * Inimigo.pontosBonus, GameManager.pontos);
        Assert.Equal(new[] { 1, 1, 0 }, game.Gm.coletarItens.Select(i => i.qtdColetavel));
        // Either of two cow sounds may be played each time, so only their sum is fixed.
        Assert.Equal(3, game.SoundCount("somVaca1") + game.SoundCount("somVaca2"));
    }

    [Fact]
    public void A_car_hits_three_times_in_one_step_but_the_last_hit_point_goes_once()
    {
        // Three explosions are heard for a single car, but the death trigger is set once, because
        // damage at zero hit points does not kill again. The car's own sounds vary between two,
        // hence the sum.
        var game = Running();
        var c = Road.Place(game, Road.Carro);
        Assert.True(Road.UntilAbducting(game, c));
        Assert.Equal(0, PlayerHitPoints.GetInstance().GetHitPoints());
        Assert.Equal(1, game.Craft.naveAnim!.TriggerCount("naveMorta"));
        Assert.Equal(3, game.SoundCount("somExplosaoNave"));
        Assert.Equal(3, game.SoundCount("somAbduzirCarro") + game.SoundCount("somAlarme"));
        // The end of the match is not set in the step of the crash; it takes one more frame.
        game.Frames(1);
        Assert.True(game.Gm.gameOver, "without a rewarded video a destroyed craft ends the match");
        Assert.False(game.Gm.vitoria);
        game.Seconds(0.7f);
        Assert.False(c.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_coin_pile_counts_once_and_keeps_following_the_craft()
    {
        var game = Running();
        int before = game.Gm.moedaColetadaInGame;
        var shown = HUD.GetInstance().lbMoedasInGame;
        var c = Road.Place(game, Road.Moedas);
        Assert.True(Road.UntilAbducting(game, c));
        Assert.Equal(before + 1, game.Gm.moedaColetadaInGame);
        Assert.Equal((before + 1).ToString(), shown.Text);
        // A person would be hidden after about 0.6 s. The pile is still shown after a full second,
        // close to the craft, and has not been counted again.
        Road.RunAlone(game, c, 1f);
        Assert.True(c.SceneObject.ActiveSelf);
        Assert.Equal(before + 1, game.Gm.moedaColetadaInGame);
        Assert.True(Vec3.Distance(c.Transform.Position, game.CraftPosition) < 2f);

        var second = Road.Place(game, Road.Moedas, which: 1);
        Assert.True(Road.UntilAbducting(game, second));
        Assert.Equal((before + 2).ToString(), shown.Text);
    }

    [Fact]
    public void Two_craft_colliders_touching_in_the_wait_start_two_abductions()
    {
        var game = Running();
        // A second collider with the craft's tag, hung under the craft so that it moves along,
        // touches the same character as the craft's own collider.
        var extra = new SceneObject("ColisorExtra", game.Craft.SceneObject) { Tag = "Player" };
        var box = extra.Add<BoxCollider>();
        box.Size = new Vec3(1.2f, 2.4f, 1.4f);
        box.Center = new Vec3(0, -1.0f, 0.2f);
        // Quotas of 5 keep two pickups well below a completed line.
        game.SetOrder(("Vaca", 5), ("HomemLoiro", 5), ("MulherLoira", 5));
        int pontos = GameManager.pontos;
        var c = Road.Place(game, Road.MulherLoira);
        Assert.True(Road.UntilAbducting(game, c));
        // One more frame lets the touch of the second collider take effect before the counts are
        // read.
        game.Frames(1);
        Assert.Equal(2, game.SoundCount("somAbduzir"));
        Assert.Equal(2, game.Gm.coletarItens[2].qtdColetavel);
        Assert.Equal(pontos + 2 * Inimigo.pontosBonus, GameManager.pontos);
    }

    [Fact]
    public void A_people_blocker_hides_a_character_at_once_even_while_abducting()
    {
        var game = Running();
        // Placed 12 ahead, the cow is out of the craft's reach during the two frames run here, so
        // only the blocker lying on it can hide it. The missing abduction sound confirms that.
        var c = Road.Place(game, Road.Vaca, ahead: 12f);
        var blocker = new SceneObject("Bloqueio") { Tag = "Pessoas" };
        blocker.Add<Rigidbody>();
        blocker.Add<BoxCollider>().Size = new Vec3(1, 2, 1);
        blocker.Transform.Position = c.Transform.Position;
        game.Engine.Attach(new[] { blocker });
        game.Frames(2);
        Assert.False(c.SceneObject.ActiveSelf);
        Assert.Equal(0, game.SoundCount("somAbduzir"));
    }

    [Fact]
    public void Characters_behind_the_camera_are_recycled_only_while_the_match_runs()
    {
        // On the menu no match runs, so a character 5 behind the camera stays. This half must
        // finish before the second game is built, because Camera.Main is static and is read again
        // for that game.
        var menu = new GameTestHost();
        var block0 = menu.Gm.cenariosInstanciados[0];
        block0.SceneObject.SetActive(true);
        var c = block0.inimigos![0];
        c.Transform.Position = new Vec3(0, 0.5f, Camera.Main!.Transform.Position.Z - 5f);
        menu.Frames(2);
        Assert.True(c.SceneObject.ActiveSelf);

        var game = Running();
        var d = Road.Place(game, Road.Vaca);
        d.Transform.Position = new Vec3(2f, 0.5f, Camera.Main!.Transform.Position.Z - 1f);
        game.Frames(1);
        Assert.False(d.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Guards against leftovers of an abduction: a character used again must show its new variation
    /// at scale 1 and near the ground. The index is read after the repositioning because a new kind
    /// is drawn there; the small range in height leaves room for the walk's bobbing.
    /// </summary>
    [Fact]
    public void An_abducted_character_placed_again_by_its_block_walks_at_full_size()
    {
        var game = Running();
        var c = Road.Place(game, Road.HomemRuivo);
        Assert.True(Road.UntilAbducting(game, c));
        game.Seconds(0.7f);
        Assert.False(c.SceneObject.ActiveSelf);

        // Its block comes round again: the character gets a new kind and a new spot.
        game.Gm.cenariosInstanciados[1].ReposicionarInimigos();
        Assert.True(c.SceneObject.ActiveSelf);
        Assert.Equal("Andar", c.InimiAnim!.CurrentState);
        game.Frames(3);
        var shown = c.variacoes[c.sortearVariacao].Transform;
        Assert.Equal(1f, shown.LocalScale.X, 3);
        Assert.InRange(shown.LocalPosition.Y, -0.01f, 0.1f);
    }

    [Fact]
    public void Characters_walk_forward_and_coins_keep_their_animation_speed()
    {
        var game = Running();
        // At 30 ahead the craft, which covers about 10 a second, does not reach the cow while its
        // walk is measured.
        var c = Road.Place(game, Road.Vaca, ahead: 30f);
        float z = c.Transform.Position.Z;
        game.Seconds(1f);
        Assert.Equal(z + c.velocidade, c.Transform.Position.Z, 1);
        Assert.All(Road.AllCharacters(game).Where(i => i.InimiAnim is not null && i.sortearVariacao != 8 && i.Transform.Position.Z > 60),
            i => Assert.InRange(i.InimiAnim!.Speed, 0.8f, 1.0f));
    }

    /// <summary>How far a coin pile turns about its own up axis over some frames (the walk may bob it, never turn it back).</summary>
    private static float PileTurn(GameTestHost game, Inimigo c, int frames)
    {
        var pile = c.variacoes[Road.Moedas].Transform;
        var before = pile.LocalRotation;
        game.Frames(frames);
        // The rotation from before to after, in the pile's own frame. The length of its x, y, z
        // part is the root of 1 - w², so y must make up nearly all of it. For a turn of 120
        // degrees w is 0.5, that length is 0.866, and twice the arc cosine of 0.5 gives 120 again.
        // Taking the absolute value of w limits the result to 0 to 180 degrees, so a longer turn
        // would read too small; the clamp keeps rounding from giving NaN.
        var turn = Quat.Normalize(Quat.Inverse(before) * pile.LocalRotation);
        Assert.True(MathF.Abs(turn.Y) > 0.99f * MathF.Sqrt(1f - turn.W * turn.W), "the turn is about y");
        return 2f * MathF.Acos(Math.Clamp(MathF.Abs(turn.W), 0f, 1f)) * 180f / MathF.PI;
    }

    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    [InlineData(144)]
    public void A_coin_pile_turns_at_the_same_speed_at_any_frame_rate_and_stands_still_while_paused(int framesPerSecond)
    {
        var game = Running();
        var c = Road.Place(game, Road.Moedas, ahead: 30f);
        game.Frames(2);
        // Set after the match has started, so only the measured frames run at the tested rate. The
        // rates divide by three without remainder (20, 10 and 48 frames), which makes the measured
        // time exactly a third of a second.
        game.Host.FrameTime = 1f / framesPerSecond;

        // A third of a second of play turns it by a third of its speed per second.
        Assert.Equal(Inimigo.GiroDasMoedas / 3f, PileTurn(game, c, framesPerSecond / 3), 0);

        game.Click("btPausa");
        Assert.InRange(PileTurn(game, c, framesPerSecond), 0f, 0.1f);
    }
}
