using DiscoVoador.Engine;
using DiscoVoador.Game.AutoPlay;
using DiscoVoador.Game.Replays;

namespace DiscoVoador.Game.Tests.Replays;

/// <summary>
/// Real matches kept as files in Replays/data: each still plays back to its recorded end on this build. A
/// change to how the game plays (a speed, a draw, a rule) makes them part from the recording, and the test
/// says at which frame. When such a change is meant, record them again: REPLAYS_RECORD=1 dotnet test
/// --filter KeptRunsTests writes the files into the source folder.
/// </summary>
public sealed class KeptRunsTests
{
    /// <summary>A profile with all three roads bought, so that the kept runs cover more than the first.</summary>
    private const string ThreeRoads = "{\"idUltimoCenarioJogado\":1,\"opcoes\":{\"musicas\":1,\"efeitos\":1},\"cenariosCollection\":{\"cenarios\":["
        + "{\"id\":1,\"fase\":0,\"pontuacao\":0,\"fasesHigh\":2,\"pontosHighscore\":90,\"continuar\":false},"
        + "{\"id\":2,\"fase\":0,\"pontuacao\":0,\"fasesHigh\":0,\"pontosHighscore\":0,\"continuar\":false},"
        + "{\"id\":3,\"fase\":3,\"pontuacao\":260,\"fasesHigh\":3,\"pontosHighscore\":260,\"continuar\":true}]},\"moedas\":40,\"moedasColetadas\":120}";

    public static TheoryData<string> Files() => new() { "level1-autopilot", "level2-revive", "level3-pause-restart" };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_kept_run_still_plays_back_to_its_recorded_end(string name)
    {
        string path = Path.Combine(AppContext.BaseDirectory, "Replays", "data", name + ReplayStore.Extension);
        var replay = ReplayFile.Read(path, out var error);
        Assert.True(replay is not null, error);

        var outcome = HeadlessReplay.Play(replay!, seed: 99);
        Assert.True(outcome.Finished, outcome.Problem);
        Assert.Equal((replay!.Summary.score, replay.Summary.phase, replay.Summary.won, replay.Summary.frames), (outcome.Score, outcome.Phase, outcome.Won, outcome.Frames));
    }

    [Fact]
    public void Record_the_kept_runs_again()
    {
        if (Environment.GetEnvironmentVariable("REPLAYS_RECORD") != "1")
        {
            return;
        }

        string folder = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../Replays/data"));
        Directory.CreateDirectory(folder);

        using (var game = new GameTestHost(seed: 11, noAds: true))
        {
            game.Host.BeforeFrame = new Autopilot { Pause = 0.2f }.BeforeFrame;
            Save(folder, "level1-autopilot", RecordedRunTests.UntilRecorded(game).Replay);
        }

        using (var game = new GameTestHost(seed: 21, prefs: GameTestHost.StoreWith(ThreeRoads), noAds: true))
        {
            game.Click("btJogar").Click("btAvancarNivel").Click("btJogarCenario");
            Assert.True(game.Host.RunUntil(() => game.Gm.panelReviver.ActiveSelf || game.Gm.gameOver, 90f));
            game.Click("btAssistir");
            game.Host.BeforeFrame = new Autopilot { Pause = 0.2f }.BeforeFrame;
            var replay = RecordedRunTests.UntilRecorded(game).Replay;
            Assert.Equal(2, replay.Summary.levelId);
            Assert.NotEmpty(replay.Start.reviveGrants);
            Save(folder, "level2-revive", replay);
        }

        using (var game = new GameTestHost(seed: 8, prefs: GameTestHost.StoreWith(ThreeRoads), noAds: true))
        {
            game.Click("btJogar").Click("btAvancarNivel").Click("btAvancarNivel").Click("btJogarCenario");
            game.UntilRunning();
            game.Seconds(2f);
            game.Host.PressKey(Key.P);
            game.Seconds(1f);
            game.Click("btRecomecar");
            Assert.True(game.Host.RunUntil(() => game.Gm.inicializado && game.Gm.contagemRegressivaInicio <= 0, 20f));
            game.Seconds(2f);
            game.Host.PressKey(Key.Escape);
            game.Seconds(1.5f);
            game.Host.PressKey(Key.Escape);
            game.Host.BeforeFrame = new Autopilot { Pause = 0.2f }.BeforeFrame;
            var replay = RecordedRunTests.UntilRecorded(game).Replay;
            Assert.Equal(3, replay.Summary.levelId);
            Save(folder, "level3-pause-restart", replay);
        }
    }

    private static void Save(string folder, string name, ReplayFile replay) =>
        File.WriteAllBytes(Path.Combine(folder, name + ReplayStore.Extension), replay.ToBytes());
}
