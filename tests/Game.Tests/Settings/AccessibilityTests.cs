/*
 * Runs whole matches in a test host to check what each accessibility setting does to speed,
 * records, effects, HUD panels and text size. The speed tests put the setting in the JSON the host
 * starts from, while the motion and contrast tests edit PlayerSettings.Current and must then call
 * PlayerSettings.Changed for the game to take it up. Score, assisted flag and current settings are
 * static, so a result has to be read before another host plays. Collect supplies the text-size
 * test with the labels of the scene tree.
 */
using DiscoVoador.Engine;
using DiscoVoador.Game.Match;
using DiscoVoador.Game.Profile;
using DiscoVoador.Game.Screens;
using DiscoVoador.Game.Settings;

namespace DiscoVoador.Game.Tests.Settings;

/// <summary>The speed assist, reduced motion and the high-contrast HUD, in real matches.</summary>
public class AccessibilityTests
{
    /// <summary>
    /// The seed is fixed at 11, so two games made here differ only in the speed percentage.
    /// </summary>
    private static GameTestHost GameAtSpeed(int speed)
    {
        var settings = new MemoryDocumentFile("{\"accessibility\": {\"gameSpeed\": " + speed + "}}");
        return new GameTestHost(seed: 11, settings: settings);
    }

    /// <summary>Plays a seeded match without touching anything until it ends: the frames it lasted and how it ended.</summary>
    private static (int Frames, bool Victory, bool TimeUp, int Score, float Clock) PlayOut(GameTestHost game)
    {
        game.StartMatch();
        int frames = 0;
        // The cap of 36,000 frames keeps a match that never ends from hanging the test run.
        while (!game.Gm.gameOver && frames < 60 * 600)
        {
            game.Frames(1);
            frames++;
        }

        // The score is static, so its value is copied into the result here, before a second match
        // can change it.
        return (frames, game.Gm.vitoria, game.Gm.fimDoTempo, GameManager.pontos, game.Gm.tempoJogo);
    }

    [Fact]
    public void A_seeded_match_at_80_percent_ends_the_same_way_over_a_quarter_more_time()
    {
        var full = PlayOut(GameAtSpeed(100));
        // The flag is static too: it is checked between the two matches because the second one
        // turns it to true.
        Assert.False(AssistenciaDeVelocidade.partidaAssistida);
        var slow = PlayOut(GameAtSpeed(80));
        Assert.True(AssistenciaDeVelocidade.partidaAssistida);

        Assert.Equal((full.Victory, full.TimeUp, full.Score), (slow.Victory, slow.TimeUp, slow.Score));
        Assert.Equal(full.Clock, slow.Clock, 1);
        // At 80 percent a match needs 100 / 80 = 1.25 times the frames. A full-speed match of
        // 4,000 frames may therefore take 4,880 to 5,120, while the match clock above, which
        // counts game time, agrees to one decimal.
        Assert.InRange(slow.Frames / (double)full.Frames, 1.22, 1.28);
    }

    [Fact]
    public void An_assisted_match_keeps_its_bests_apart_and_the_menu_runs_at_full_speed()
    {
        var game = GameAtSpeed(60);
        // The settings ask for 60 percent, yet the speed stays at 1 until a match is running, and
        // is back at 1 one frame after the match ends.
        Assert.Equal(1f, game.Engine.App.GameSpeed);
        PlayOut(game);
        game.Frames(1);
        Assert.Equal(1f, game.Engine.App.GameSpeed);
        game.Seconds(3f);
        var record = PlayerStatus.GetInstance().ObterCenarios().Single(r => r.id == 1);
        // The ordinary record of scenario 1 must stay at zero, with the phase reached kept in the
        // assisted records instead.
        Assert.Equal((0, 0), (record.fasesHigh, record.pontosHighscore));
        Assert.Equal(1, RecordesAssistidos.Obter(1).Fase);
        // Victory and defeat each have their own text widget, so the one that fits the outcome is
        // read.
        string shown = game.Gm.vitoria ? game.Text("textAssistido") : game.Text("textAssistidoDerrota");
        Assert.Equal(TelaGameOver.TextoAssistido, shown);
        Assert.DoesNotContain("recordes", game.Prefs.GetString(SaveGameManager.Chave), StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void Reduced_motion_stops_the_shake_and_the_flash_and_makes_fewer_particles()
    {
        var game = new GameTestHost();
        var particles = game.Engine.Particles;
        // Burst returns how many particles it made. This first call, under default settings, gives
        // the 10 that the reduced counts are compared with.
        int normal = particles.Burst(DiscoVoador.Game.Content.Effects.EfeitosVisuais.Clarao, Vec3.Zero, 10);
        Assert.Equal(10, normal);

        PlayerSettings.Current.accessibility.reducedMotion = true;
        PlayerSettings.Changed();
        Assert.Equal(0, particles.Burst(DiscoVoador.Game.Content.Effects.EfeitosVisuais.Clarao, Vec3.Zero, 10));
        // Fire is thinned rather than removed, 10 asked and 4 made, whereas the flash above drops
        // to none.
        Assert.Equal(4, particles.Burst(DiscoVoador.Game.Content.Effects.EfeitosVisuais.Fogo, Vec3.Zero, 10));
        game.Engine.CameraShake.Start(0.35f, 0.55f);
        Assert.False(game.Engine.CameraShake.Active);
    }

    [Fact]
    public void The_high_contrast_hud_puts_solid_panels_behind_its_text_at_once()
    {
        var game = new GameTestHost().StartMatch();
        var placar = game.Widget<Image>("Placar");
        // The panel has to start translucent, or the solid colour checked later would prove no
        // change.
        Assert.True(placar.Color.A < 1f);
        PlayerSettings.Current.accessibility.highContrast = true;
        PlayerSettings.Changed();
        // The new colour is looked for one frame after Changed, which is the "at once" of the
        // test's name.
        game.Frames(1);
        Assert.Equal(ContrasteDoHud.Solido, placar.Color);
        Assert.Equal(ContrasteDoHud.Solido, game.Widget<Image>("FundoFase").Color);

        PlayerSettings.Current.accessibility.highContrast = false;
        PlayerSettings.Changed();
        game.Frames(1);
        Assert.True(placar.Color.A < 1f);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1280, 800)]
    public void No_text_of_any_screen_is_drawn_under_12_pixels_at_the_default_size(int width, int height)
    {
        var game = new GameTestHost(screen: new Vec2(width, height));
        game.Frames(1);
        var labels = new List<Label>();
        foreach (var root in game.Engine.Roots)
        {
            Collect(root, labels);
        }

        // Without this, an empty or half-built scene would pass the loop below with little or
        // nothing measured.
        Assert.True(labels.Count > 100, "every screen's texts are in the scene");
        foreach (var label in labels)
        {
            float scale = UiLayout.FindCanvas(label.SceneObject)!.ScaleFactor(game.Engine.ScreenSize);
            // Starts at the label's own object and multiplies in each parent's scale up to the
            // root. A 24-point font on a canvas scaled 0.5 is drawn 12 px high and passes; under a
            // parent scaled 0.9 it is 10.8 px and fails.
            for (var o = label.SceneObject; o is not null; o = o.Parent)
            {
                scale *= o.Transform.LocalScale.Y;
            }

            Assert.True(label.FontSize * scale >= 12f, $"{label.SceneObject.Name} is drawn {label.FontSize * scale:F1} px high");
        }
    }

    /// <summary>
    /// Goes down the tree depth first without asking whether an object is active, so the texts of
    /// closed screens are measured too.
    /// </summary>
    private static void Collect(SceneObject o, List<Label> into)
    {
        if (o.GetComponent<Label>() is { } l)
        {
            into.Add(l);
        }

        foreach (var c in o.Children)
        {
            Collect(c, into);
        }
    }
}
