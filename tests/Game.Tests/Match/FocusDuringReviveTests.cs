using DiscoVoador.Ads;
using DiscoVoador.Game.Ads;

namespace DiscoVoador.Game.Tests.Match;

/// <summary>The player alt-tabs away while the revive video plays, comes back and closes it.</summary>
public class FocusDuringReviveTests
{
    [Fact]
    public void Leaving_during_the_revive_video_pauses_the_match_and_resuming_flies_on_after_the_countdown()
    {
        var game = new GameTestHost(ads: new AdNetworkSettings { LoadLatencySeconds = 0.5, AdDurationSeconds = 5 }).StartMatch();
        Assert.True(game.Gm.adHelper!.HasRewarded(RewardedAdType.Revive));
        Road.Clear(game);
        var car = Road.Place(game, Road.Carro);
        Assert.True(Road.UntilAbducting(game, car));
        game.Frames(1);
        game.Seconds(2.1f);
        float tempo = game.Gm.tempoJogo;
        game.Click("btAssistir");
        Assert.True(game.Ads!.IsShowing);

        game.Engine.App.SetWindowState(false, false);
        game.Frames(3);
        game.Engine.App.SetWindowState(true, false);
        game.Frames(3);

        Assert.True(game.Host.RunUntil(() => game.Gm.reviverPendente || game.Gm.gameOver, 15f), "the video never closed");
        Assert.False(game.Gm.gameOver);

        // Away with the match under the video: it waits on the pause panel until the player resumes.
        Assert.True(game.Gm.jogoEmPausa);
        Assert.True(game.Gm.panelPause.ActiveInHierarchy, "paused with no pause panel to resume from");
        game.Frames(30);
        Assert.True(game.Gm.reviverPendente);
        game.Click("btContinuarPausa");

        // The clock stood still through the video and the countdown; it runs again from the frame the countdown ends.
        Assert.True(game.Host.RunUntil(() => !game.Gm.reviverPendente, 10f), "the revive countdown never ended");
        Assert.InRange(game.Gm.tempoJogo, tempo, tempo + 0.02f);
        float z = game.CraftPosition.Z;
        game.Seconds(0.5f);
        Assert.True(game.CraftPosition.Z > z + 4f, "the craft does not fly on");
        Assert.True(game.Gm.tempoJogo > tempo);
    }
}
