/*
 * Checks how PlayerStatus keeps level records, bests, the continue point and coins. The instance
 * is shared, so each test creates a HeadlessHost, resets the game's statics and only then asks for
 * the instance, which gives it a first-run profile. Several reads are not neutral: they keep a
 * value for the next call or change the records, so the order of calls within a test matters.
 */
using DiscoVoador.Engine;
using DiscoVoador.Game.Profile;

namespace DiscoVoador.Game.Tests.Profile;

public class PlayerStatusTests
{
    private static PlayerStatus Fresh()
    {
        // The host is created for its effect alone and must come before the reset and the first
        // GetInstance.
        _ = new HeadlessHost();
        DiscoVoador.Game.GameStatics.ResetAll();
        return PlayerStatus.GetInstance();
    }

    [Fact]
    public void A_first_run_unlocks_level_1_only_with_sound_on_and_no_coins()
    {
        var ps = Fresh();
        Assert.True(ps.TemNivel(1));
        Assert.False(ps.TemNivel(2));
        Assert.Equal(0, ps.ObterMoedas());
        Assert.Equal(1, ps.GetOpcoes().musicas);
        Assert.Equal(1, ps.GetOpcoes().efeitos);
        Assert.Equal(1, ps.GetIDUltimoCenarioJogado());
        // This read changes the record: the first-run phase 0 is raised to 1 and the text is one
        // more, 2. The next line sees the raised phase, so the two cannot be swapped.
        Assert.Equal(2, ps.GetTextFaseContinue(1));
        Assert.Equal(1, ps.ObterCenarios()[0].fase);
    }

    [Fact]
    public void An_update_overwrites_the_continue_point_but_only_raises_the_bests()
    {
        var ps = Fresh();
        ps.AtualizarInfoCenario(1, 5, 5, 300, 300, true);
        // Lower values the second time: phase 2, score 40 and the cleared continue flag replace
        // the old ones, while the bests stay at 5 and 300.
        ps.AtualizarInfoCenario(1, 2, 3, 100, 40, false);
        var r = ps.ObterCenarios()[0];
        Assert.Equal((2, 40, false), (r.fase, r.pontuacao, r.continuar));
        Assert.Equal((5, 300), (r.fasesHigh, r.pontosHighscore));
    }

    [Fact]
    public void Updating_an_unknown_level_adds_an_empty_record_and_logs_once()
    {
        var host = new HeadlessHost();
        DiscoVoador.Game.GameStatics.ResetAll();
        var ps = PlayerStatus.GetInstance();
        // For an unknown id the call returns false and drops the values passed in: the new record
        // holds zeros, not phase 3 and 500 points. A second call finds that record, so the log
        // line is not repeated.
        Assert.False(ps.AtualizarInfoCenario(7, 3, 3, 500, 500, true));
        Assert.Single(host.Log.DebugLines, l => l == "Dados do cenário não encontrados. Adicionado agora...");
        var r = ps.ObterCenarios()[^1];
        Assert.Equal((7, 0, 0, 0, 0, false), (r.id, r.fase, r.pontuacao, r.fasesHigh, r.pontosHighscore, r.continuar));
        Assert.Equal(0, ps.GetPontosHighscore(7));

        ps.AtualizarInfoCenario(7, 0, 0, 0, 0, false);
        Assert.Single(host.Log.DebugLines, l => l.StartsWith("Dados", StringComparison.Ordinal));
    }

    [Fact]
    public void Reads_keep_the_working_value_for_a_level_without_a_record()
    {
        var ps = Fresh();
        ps.ObterCenarios().Add(new CenarioInfoSave { id = 2, fase = 3, continuar = true, pontosHighscore = 90 });
        // Level 9 has no record, so each read for it repeats what the same read just gave for
        // level 2. Asking for 9 first would give another result.
        Assert.True(ps.GetContinuar(2));
        Assert.True(ps.GetContinuar(9));
        Assert.Equal(90, ps.GetPontosHighscore(2));
        Assert.Equal(90, ps.GetPontosHighscore(9));
        Assert.Equal(0, ps.GetFasesContinue(9));
        // Phase 3 plus one gives 4, and the read for level 9 then keeps that 4.
        Assert.Equal(4, ps.GetTextFaseContinue(2));
        Assert.Equal(4, ps.GetTextFaseContinue(9));
    }

    [Fact]
    public void The_continue_text_raises_every_phase_0_to_1_and_duplicates_read_last_but_update_first()
    {
        var ps = Fresh();
        ps.ObterCenarios().Add(new CenarioInfoSave { id = 3, fase = 0 });
        ps.ObterCenarios().Add(new CenarioInfoSave { id = 3, fase = 0, pontosHighscore = 77 });
        // Asked for level 1, yet it raises the phase of both level 3 records as well.
        ps.GetTextFaseContinue(1);
        Assert.Equal(1, ps.GetFasesContinue(3));
        Assert.Equal(77, ps.GetPontosHighscore(3));

        // The update stops at the first record with id 3, at index 1, while reads end on the last,
        // at index 2. The best therefore still reads 77 after 500 was passed in.
        ps.AtualizarInfoCenario(3, 6, 6, 500, 500, true);
        Assert.Equal(6, ps.ObterCenarios()[1].fase);
        Assert.Equal(1, ps.ObterCenarios()[2].fase);
        Assert.Equal(77, ps.GetPontosHighscore(3));
    }

    [Fact]
    public void Coins_can_go_below_zero()
    {
        var ps = Fresh();
        ps.AddMoedas(20);
        ps.AddMoedas(-30);
        Assert.Equal(-10, ps.ObterMoedas());
    }
}
