/*
 * Checks the visual side of abductions and crashes: particles, camera shake, ground light, shadow,
 * and where pictures are drawn. Most tests take a match with a cleared road from Running, put
 * characters on it with Road.Place, and step frames until the abduction starts. They then compare
 * two things that can differ: the character, which follows the rules of the match, and its picture
 * in variacoes, which may be hidden or drawn elsewhere.
 */
using DiscoVoador.Engine;
using DiscoVoador.Game.Actors;

namespace DiscoVoador.Game.Tests.Content;

public class EffectsTests
{
    private static GameTestHost Running()
    {
        var game = new GameTestHost().StartMatch();
        Road.Clear(game);

        // Whatever the start of the match abducted has burnt out.
        game.Seconds(1.2f);
        // Clears a second time because the match kept running during the wait and may have put new
        // characters on the road.
        Road.Clear(game);
        return game;
    }

    private static int Live(GameTestHost game, string effect)
    {
        int n = 0;
        foreach (var p in game.Engine.Particles.Live)
        {
            n += p.Effect.Name == effect ? 1 : 0;
        }

        return n;
    }

    /// <summary>
    /// One abduction can set off several effects, so a kind appears once for each effect it must
    /// show.
    /// </summary>
    [Theory]
    [InlineData(Road.MulherLoira, "Brilho")]
    [InlineData(Road.Vaca, "Brilho")]
    [InlineData(Road.Moedas, "Moedas")]
    [InlineData(Road.Moedas, "BrilhoMoeda")]
    [InlineData(Road.Carro, "Clarao")]
    [InlineData(Road.Carro, "Fogo")]
    [InlineData(Road.Carro, "Destrocos")]
    public void Each_kind_of_abduction_shows_its_particles(int kind, string effect)
    {
        var game = Running();
        var c = Road.Place(game, kind);
        // Starting from zero ties the particles counted later to this abduction.
        Assert.Equal(0, Live(game, effect));

        Assert.True(Road.UntilAbducting(game, c));
        game.Frames(1);

        Assert.True(Live(game, effect) > 0, $"{effect} after an abduction of kind {kind}");
    }

    [Fact]
    public void A_crash_shakes_the_camera_leaves_smoke_and_the_car_never_rises_into_the_saucer()
    {
        var game = Running();
        var c = Road.Place(game, Road.Carro);
        var car = c.variacoes[Road.Carro];
        float underside = game.CraftPosition.Y - 0.35f;
        // Starts below any real height, so a car that was never drawn fails the lower bound of the
        // range check at the end.
        float highestShown = float.MinValue;
        bool abducting = false, lit = false;
        var glow = c.GetComponent<GroundLight>()!;
        // Stops as soon as the character is hidden; 120 frames is only the upper limit, and
        // running into it fails the ActiveSelf check below.
        for (int i = 0; i < 120 && c.SceneObject.ActiveSelf; i++)
        {
            game.Frames(1);
            abducting |= c.abduzindo;
            lit |= glow.Enabled;
            if (car.ActiveInHierarchy)
            {
                // The car's roof stands about 0.6 above its origin.
                highestShown = MathF.Max(highestShown, c.Transform.Position.Y + 0.6f);
            }

            if (abducting && i % 10 == 0)
            {
                // Looked at every tenth frame: the camera must shake for as long as the wreck is
                // still drawn, and may rest once it is gone.
                Assert.True(game.Engine.CameraShake.Active || !car.ActiveInHierarchy);
            }
        }

        Assert.True(abducting);
        Assert.True(lit, "the blast lights the road");
        // The light was seen on during the loop, so off here means it went out by itself and was
        // not left burning.
        Assert.False(glow.Enabled);
        Assert.False(c.SceneObject.ActiveSelf);
        Assert.InRange(highestShown, 0f, underside);
        Assert.True(Live(game, "Fumaca") > 0, "smoke still rises from the wreck");
    }

    [Theory]
    [InlineData(Road.MulherLoira)]
    [InlineData(Road.Vaca)]
    public void An_abducted_person_or_cow_vanishes_into_the_saucer_instead_of_rising_through_it(int kind)
    {
        var game = Running();
        var c = Road.Place(game, kind);
        var picture = c.variacoes[kind];
        float underside = game.CraftPosition.Y - 0.35f;
        float highestShown = float.MinValue;
        bool abducting = false, vanished = false;
        for (int i = 0; i < 90 && c.SceneObject.ActiveSelf; i++)
        {
            game.Frames(1);
            abducting |= c.abduzindo;
            // True only in a frame where the picture is off while its character is still active
            // and being abducted. Hiding both at the same moment would not count.
            vanished |= c.SceneObject.ActiveSelf && c.abduzindo && !picture.ActiveSelf;
            if (picture.ActiveInHierarchy)
            {
                // Measures the picture and not the character, since only what is drawn must stay
                // below the saucer.
                highestShown = MathF.Max(highestShown, picture.Transform.Position.Y);
            }
        }

        Assert.True(abducting);
        Assert.True(vanished, "the picture goes before the character is hidden");
        Assert.InRange(highestShown, 0f, underside);
    }

    /// <summary>
    /// A car coming up behind the wreck in its lane is drawn braking behind it, and a second one behind the
    /// first, while both characters drive on as the rules have them.
    /// </summary>
    [Fact]
    public void Cars_behind_the_wreck_are_drawn_stopping_behind_it_while_they_drive_on()
    {
        var game = Running();
        // Each car in this test gets its own which, so that placing one does not take over another
        // that is still needed.
        var crash = Road.Place(game, Road.Carro, which: 0);
        Assert.True(Road.UntilAbducting(game, crash));
        game.Frames(1);
        // The cars are placed only after the crash has ended the match, with the wreck's position
        // taken from the craft.
        Assert.True(game.Gm.DeuGameOver());
        var wreck = game.CraftPosition;

        var first = Road.Place(game, Road.Carro, ahead: -5f, which: 1);
        var second = Road.Place(game, Road.Carro, ahead: -6.5f, which: 2);
        var beside = Road.Place(game, Road.Carro, ahead: -5f, which: 3);
        // Moves this car 2 units sideways into another lane, towards the side with room: a wreck
        // at X 0 puts it at 2, a wreck at X 2 puts it at 0. It is the control, with nothing in
        // front of it.
        beside.Transform.Position = new Vec3(wreck.X + (wreck.X < 1f ? 2f : -2f), 0.5f, wreck.Z - 5f);
        float start = first.Transform.Position.Z;
        game.Seconds(1.5f);

        // The rules' cars went on at their speed, through the wreck's place.
        Assert.Equal(start + 1.5f * first.velocidade, first.Transform.Position.Z, 0.2f);
        // The character has passed the point 3 units behind the wreck, while its picture must stay
        // at least 3.3 behind. So the two have really come apart, and the checks below do not pass
        // merely because the car was slow.
        Assert.True(first.Transform.Position.Z > wreck.Z - 3f);
        float Drawn(Inimigo c) => c.variacoes[Road.Carro].Transform.Position.Z;
        Assert.True(Drawn(first) <= wreck.Z - 3.3f, $"the first car is drawn at {Drawn(first)}, the wreck at {wreck.Z}");
        // The two started only 1.5 units apart, so the second picture must be held back further to
        // keep a gap of 3 to the first.
        Assert.True(Drawn(second) <= Drawn(first) - 3f, $"the second car is drawn at {Drawn(second)}, the first at {Drawn(first)}");
        // With a free lane the picture stays on its character; braking applies only behind the
        // wreck.
        Assert.Equal(beside.Transform.Position.Z, Drawn(beside), 0.01f);
    }

    [Fact]
    public void A_shown_car_is_whole_again_when_it_is_placed_once_more()
    {
        var game = Running();
        var c = Road.Place(game, Road.Carro);
        Assert.True(Road.UntilAbducting(game, c));
        game.Seconds(0.8f);
        Assert.False(c.SceneObject.ActiveSelf);

        var again = Road.Place(game, Road.Carro, ahead: 20f);
        // Getting the same character back is what gives the test its meaning: the checks below
        // then look at one that has already been wrecked and hidden, not at a fresh one.
        Assert.Same(c, again);
        game.Frames(1);
        Assert.True(c.variacoes[Road.Carro].ActiveInHierarchy);
        // Exactly one car model may be on; none would leave the car invisible, and two would draw
        // one inside the other.
        Assert.Single(c.variacoesCarro, m => m.ActiveSelf);
    }

    [Fact]
    public void A_taken_coin_pile_vanishes_in_its_burst_while_the_character_keeps_following_the_craft()
    {
        var game = Running();
        var c = Road.Place(game, Road.Moedas);
        Assert.True(Road.UntilAbducting(game, c));
        game.Frames(1);

        Assert.False(c.variacoes[Road.Moedas].ActiveInHierarchy);
        Road.RunAlone(game, c, 0.5f);
        // Only the pile's picture goes at once; half a second later the character is still active
        // and still in its abduction.
        Assert.True(c.SceneObject.ActiveSelf);
        Assert.True(c.abduzindo);
    }

    [Fact]
    public void The_saucer_casts_its_shadow_on_the_road_of_a_match_but_not_in_the_menu()
    {
        var game = new GameTestHost().WaitForMenu();
        // The shadow component sits on the craft's child "Corpo", not on its root. The same
        // instance is read before and after the match starts, so its Enabled flag has to change in
        // place.
        var shadow = game.Craft.SceneObject.FindChild("Corpo")!.GetComponent<BlobShadow>()!;
        game.Frames(2);
        Assert.False(shadow.Enabled);

        game.StartMatch();
        Assert.True(shadow.Enabled);
    }

    [Fact]
    public void The_beam_glitters_only_while_it_is_lit()
    {
        var game = Running();
        game.Seconds(1f);
        Assert.True(game.Craft.luzColeta.ActiveInHierarchy);
        Assert.True(Live(game, "BrilhoDoFeixe") > 0);

        game.Craft.luzColeta.SetActive(false);
        game.Craft.terminouJogo = true;
        game.Seconds(1.2f);
        // Sparks already in the air outlive the beam, so the count is read only after 1.2 seconds,
        // when they have burnt out and no new ones may have followed.
        Assert.Equal(0, Live(game, "BrilhoDoFeixe"));
    }
}
