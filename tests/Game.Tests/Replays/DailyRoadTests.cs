/*
 * Covers the daily road: the seed and level derived from the date, the best score kept per day,
 * and full matches started with btDiaria. The match tests play until a recording exists, then
 * compare its summary with the stored best and the save. A daily run may add coins to the save but
 * must leave the level's record untouched, and its daily mark must not carry over to a later
 * ordinary match.
 */
using DiscoVoador.Engine;
using DiscoVoador.Game.Match;
using DiscoVoador.Game.Profile;
using DiscoVoador.Game.Replays;

namespace DiscoVoador.Game.Tests.Replays;

public sealed class DailyRoadTests
{
    [Fact]
    public void A_day_has_one_seed_and_level_for_everyone_and_the_next_day_another()
    {
        // Two times on one date, almost a whole day apart, must give the same day key and so the
        // same seed.
        var evening = new DateTime(2026, 12, 31, 23, 59, 0);
        var morning = new DateTime(2026, 12, 31, 0, 1, 0);
        Assert.Equal(DailyRoad.Day(evening), DailyRoad.Day(morning));
        Assert.Equal(DailyRoad.Seed(DailyRoad.Day(evening)), DailyRoad.Seed(DailyRoad.Day(morning)));
        // Thirty days in a row starting on 31 December, so the seeds must also stay distinct
        // across the change of year.
        var days = Enumerable.Range(0, 30).Select(d => DailyRoad.Seed(DailyRoad.Day(evening.AddDays(d)))).ToList();
        Assert.Equal(days.Count, days.Distinct().Count());

        int[] unlocked = [1, 2, 3];
        var levels = Enumerable.Range(0, 60).Select(d => DailyRoad.Level(DailyRoad.Day(evening.AddDays(d)), unlocked)).ToList();
        Assert.All(levels, l => Assert.Contains(l, unlocked));
        // Over sixty days each of the three unlocked levels must come up at least once; with one
        // level unlocked, as below, there is no choice.
        Assert.Equal(3, levels.Distinct().Count());
        Assert.Equal(1, DailyRoad.Level("2026-12-31", [1]));
    }

    [Fact]
    public void The_days_best_rises_only_with_a_higher_score_and_old_days_are_let_go()
    {
        var store = new MemoryPrefsStore();
        Assert.Equal(40, DailyRoad.Record(store, "2026-12-01", 40, 1, false).score);
        Assert.Equal(40, DailyRoad.Record(store, "2026-12-01", 30, 1, false).score);
        Assert.Equal(70, DailyRoad.Record(store, "2026-12-01", 70, 2, true).score);
        // Day d is stored with score d: 2 is 2 December and 40 is 9 January. By then 1 December
        // has been dropped, while the newest day still gives 40.
        for (int d = 2; d <= 40; d++)
        {
            DailyRoad.Record(store, new DateTime(2026, 12, 1).AddDays(d - 1).ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture), d, 1, false);
        }

        Assert.Null(DailyRoad.Best(store, "2026-12-01"));
        Assert.Equal(40, DailyRoad.Best(store, "2027-01-09")!.score);
        // Unreadable stored text counts as no best instead of failing, and recording starts
        // afresh: 5 is accepted although the same day held 40 before.
        store.SetString(DailyRoad.Chave, "{not json");
        Assert.Null(DailyRoad.Best(store, "2027-01-09"));
        Assert.Equal(5, DailyRoad.Record(store, "2027-01-09", 5, 1, false).score);
    }

    [Fact]
    public void The_daily_road_pays_coins_keeps_its_best_beside_the_save_and_leaves_the_levels_records_alone()
    {
        // Level 1 is saved at phase 4 with 310 points and a continue point. The daily road must
        // ignore these and begin at phase 1 with 0 points, as checked below.
        string save = "{\"idUltimoCenarioJogado\":1,\"opcoes\":{\"musicas\":1,\"efeitos\":1},\"cenariosCollection\":{\"cenarios\":[{\"id\":1,\"fase\":4,\"pontuacao\":310,\"fasesHigh\":4,\"pontosHighscore\":310,\"continuar\":true}]},\"moedas\":12,\"moedasColetadas\":12}";
        using var game = new GameTestHost(seed: 4, prefs: GameTestHost.StoreWith(save), noAds: true);
        game.Click("btDiaria");
        Assert.True(game.Host.RunUntil(() => GameManager.GetInstance().inicializado, 20f), "the daily road did not start");
        Assert.Equal(1, GameManager.faseAtual);
        Assert.Equal(0, GameManager.pontos);
        // A snapshot of each character's type and position, taken before play, to compare with the
        // same road once it is started again.
        var road = game.Gm.cenariosInstanciados.SelectMany(b => b.inimigos!).Select(c => c.tipoInimigoString + c.Transform.LocalPosition).ToList();

        var (replay, end) = RecordedRunTests.UntilRecorded(game);
        Assert.Equal(DailyRoad.Today(), replay.Summary.daily);
        Assert.True(game.Object("textMelhorDoDia").ActiveInHierarchy);
        Assert.Equal(end.Score, DailyRoad.Best(game.Prefs, DailyRoad.Today())!.score);

        string stored = game.Prefs.GetString(SaveGameManager.Chave);
        // The level's record must read back exactly as it was saved, while the coins rise from 12
        // by what the run earned.
        Assert.Contains("{\"id\":1,\"fase\":4,\"pontuacao\":310,\"fasesHigh\":4,\"pontosHighscore\":310,\"continuar\":true}", stored);
        Assert.Contains("\"moedas\":" + (12 + end.Coins).ToString(System.Globalization.CultureInfo.InvariantCulture) + ",", stored);
        Assert.StartsWith("{\"idUltimoCenarioJogado\":1,", stored);

        // The day's road again: the same characters in the same places.
        int loads = game.Engine.SceneLoadCount;
        // Only a lost run offers the same road again; a won one leads on to the next level, so
        // there is no road to compare and the test ends.
        game.Click(end.Won ? "btProximoNivel" : "btJogarDeNovo");
        if (end.Won)
        {
            return;
        }

        // The finished match may still count as initialised just after the click, so the wait also
        // requires a further scene load.
        Assert.True(game.Host.RunUntil(() => game.Engine.SceneLoadCount > loads && GameManager.GetInstance().inicializado, 20f));
        Assert.Equal(road, game.Gm.cenariosInstanciados.SelectMany(b => b.inimigos!).Select(c => c.tipoInimigoString + c.Transform.LocalPosition).ToList());

        // Watching a daily run writes no best, and back at the menu the player's level and its continue point are there.
        WatchAndLeave(game, replay);
        Assert.True(game.Object("btContinuar").ActiveSelf);
        Assert.Equal(1, GameManager.idCenarioSelecionado);
        Assert.Null(DailyRoad.Current);
    }

    [Fact]
    public void A_match_played_from_the_menu_after_a_daily_road_is_recorded_as_an_ordinary_run()
    {
        using var game = new GameTestHost(seed: 4, noAds: true);
        game.Click("btDiaria");
        var (daily, end) = RecordedRunTests.UntilRecorded(game);
        Assert.NotNull(daily.Summary.daily);

        int loads = game.Engine.SceneLoadCount;
        // The button depends on how the run ended, since victory and defeat have separate menu
        // buttons. The load count was read before the click so that the wait sees the new scene.
        game.Click(end.Won ? "btMenuVitoria" : "btMenuDerrota");
        Assert.True(game.Host.RunUntil(() => game.Engine.SceneLoadCount > loads, 20f), "the menu did not load");
        game.WaitForMenu().PlayFromMenu();
        var (ordinary, _) = RecordedRunTests.UntilRecorded(game);
        // The match started from the menu in the same session must carry no day in its summary.
        Assert.Null(ordinary.Summary.daily);
    }

    private static void WatchAndLeave(GameTestHost game, ReplayFile replay)
    {
        // The stored bests are compared as raw text, so any write that changed them while watching
        // would show.
        string bests = game.Prefs.GetString(DailyRoad.Chave);
        RecordedRunTests.WatchToEnd(game, replay);
        Assert.Equal(bests, game.Prefs.GetString(DailyRoad.Chave));
        // Watching ends only when stopped here. The menu is then waited for, because the caller
        // goes on to read its objects.
        ReplaySystem.Instance!.StopWatching();
        game.Frames(3);
        game.WaitForMenu();
    }
}
