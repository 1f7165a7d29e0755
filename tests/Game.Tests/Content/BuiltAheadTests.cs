using System.Diagnostics;
using DiscoVoador.Engine;
using DiscoVoador.Game.Content;
using DiscoVoador.Game.Match;

namespace DiscoVoador.Game.Tests.Content;

/// <summary>
/// The road's blocks and characters are built ahead on the background workers for the next scene load. A
/// copy built there must be exactly what a build in the frame gives, and a game that takes them must play
/// exactly as one that builds them on the spot.
/// </summary>
public class BuiltAheadTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [Theory]
    [InlineData(Levels.Personagem)]
    [InlineData("Cenarios/Fazenda")]
    [InlineData("Cenarios/FazendaInicio")]
    [InlineData("Cenarios/Vila")]
    [InlineData("Cenarios/VilaInicio")]
    [InlineData("Cenarios/Litoral")]
    [InlineData("Cenarios/LitoralInicio")]
    public void A_copy_built_ahead_on_a_worker_is_in_every_detail_a_copy_built_now(string path)
    {
        var game = new GameTestHost();
        var template = game.Engine.Resources.FindTemplate(path)!;
        template.KeepReady(0);
        template.KeepReady(1);
        WaitFor(() => template.ReadyCount == 1, path);
        var ahead = template.Build();
        Assert.Equal(0, template.ReadyCount);
        var now = template.Build();

        Assert.NotSame(ahead, now);
        Assert.Null(ahead.Engine);
        Assert.False(ahead.IsDormant);
        Assert.Same(template, ahead.SourceTemplate);
        var expected = ObjectState.Describe(now);
        // A dozen objects or more, each with its components (a character: its root, nine variations, two car models).
        Assert.True(expected.Count > 30, $"{path} describes only {expected.Count} lines");
        Assert.Equal(expected, ObjectState.Describe(ahead));
    }

    [Fact]
    public void A_road_laid_from_copies_built_ahead_plays_as_one_built_in_the_frame()
    {
        var withCopies = PlayAndGoBackToMenu(waitForCopies: true, out var fromCopies);
        var without = PlayAndGoBackToMenu(waitForCopies: false, out var fromScratch);

        Assert.True(fromCopies, "the second road was meant to be laid from copies built ahead");
        Assert.False(fromScratch, "the reference road was meant to be built in the frame");
        Assert.Equal(without.Count, withCopies.Count);
        for (int i = 0; i < without.Count; i++)
        {
            Assert.Equal(without[i], withCopies[i]);
        }
    }

    /// <summary>
    /// A seeded game: a match, back to the menu through the pause panel, then a few seconds of the new menu and
    /// of a new match. Returns every block of the new road in full, after the load and again in the match,
    /// with the next random number drawn after each.
    /// </summary>
    private static List<List<string>> PlayAndGoBackToMenu(bool waitForCopies, out bool laidFromCopies)
    {
        var game = new GameTestHost(seed: 11).StartMatch();
        game.Seconds(2f);
        var templates = RoadTemplates(game);
        if (waitForCopies)
        {
            WaitFor(() => templates.All(t => t.Template.ReadyCount == t.Wanted), "the copies of the road");
        }
        else
        {
            // Nothing waits and nothing more is built, so the next road is built in its first frame.
            foreach (var (template, _) in templates)
            {
                template.KeepReady(0);
            }

            WaitFor(() => BackgroundWork.Scheduler.IsIdle, "the background workers");
            foreach (var (template, _) in templates)
            {
                template.KeepReady(0);
            }
        }

        var character = templates[^1].Template;
        int readyBefore = character.ReadyCount;
        int loads = game.Engine.SceneLoadCount;
        game.Click("btPausa");
        game.Click("btVoltarMenu");
        Assert.True(game.Host.RunUntil(() => game.Engine.SceneLoadCount > loads, 10f), "the menu never came back");
        game.Frames(1);
        laidFromCopies = readyBefore > 0;

        var states = new List<List<string>> { Road(game) };
        game.WaitForMenu().StartMatch().Seconds(3f);
        states.Add(Road(game));
        return states;
    }

    private static List<string> Road(GameTestHost game)
    {
        var lines = new List<string>();
        foreach (var bloco in game.Gm.cenariosInstanciados.Prepend(game.Gm.cenarioMenu))
        {
            lines.AddRange(ObjectState.Describe(bloco.SceneObject));
        }

        lines.Add("next draw " + game.Engine.Random.Range(0, 1_000_000));
        return lines;
    }

    /// <summary>The start block's, the road block's and the character's templates, with the copies each keeps ready.</summary>
    private static List<(Template Template, int Wanted)> RoadTemplates(GameTestHost game)
    {
        var gm = game.Gm;
        int personagens = gm.cenariosInstanciados.Sum(b => b.inimigos?.Length ?? 0);
        return
        [
            (gm.cenarioMenu.SceneObject.SourceTemplate!, 1),
            (gm.cenarioInicial.SceneObject.SourceTemplate!, gm.qtdCenarioBuffer),
            (gm.cenarioInicial.inimigos![0].SceneObject.SourceTemplate!, personagens),
        ];
    }

    private static void WaitFor(Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < Patience, $"waited {Patience.TotalSeconds} s for {what}");
            Thread.Sleep(5);
        }
    }
}
