using DiscoVoador.Desktop.Platform;
using DiscoVoador.Engine;
using DiscoVoador.Game.AutoPlay;
using DiscoVoador.Game.Match;
using DiscoVoador.Game.Replays;
using DiscoVoador.Game.Scene;
using DiscoVoador.Game.Screens;
using Play = DiscoVoador.Desktop.Platform.IdlePacing.Play;

namespace DiscoVoador.Desktop.Tests.Platform;

/// <summary>What the real scene shows, as the idle pacing reads it, through a match and the replay of it.</summary>
/// <remarks>It builds the whole scene on the game's statics, so it runs apart from the other scene tests.</remarks>
[Collection(nameof(DiscoVoador.Desktop.Tests.Ui.TextFitTests))]
public sealed class ShownPlayTests
{
    [Fact]
    public void A_pause_rests_in_a_match_and_when_the_watcher_pauses_but_not_where_the_recorded_player_paused()
    {
        Avisos.Reset();
        var host = new HeadlessHost(11, new MemoryPrefsStore());
        GameStart.ToMenu(host, noAds: true, settings: new MemoryDocumentFile());
        GameStart.WaitForMenu(host);
        Assert.Equal(Play.Waiting, ShownPlay.Now(adShowing: false));
        Assert.Equal(Play.Playing, ShownPlay.Now(adShowing: true));

        host.Click("btJogar").Frames(5).Click("btJogarCenario");
        Assert.True(host.RunUntil(GameManager.PartidaCorrendo, 20f), "the match never started");
        host.Frames(90);
        Assert.Equal(Play.Playing, ShownPlay.Now(false));

        // The player pauses the match for a while, then plays on to its end, which is recorded.
        host.PressKey(Key.Escape).Frames(2);
        Assert.Equal(Play.Paused, ShownPlay.Now(false));
        host.Frames(60);
        host.PressKey(Key.Escape).Frames(2);
        Assert.Equal(Play.Playing, ShownPlay.Now(false));
        var system = ReplaySystem.Instance!;
        host.BeforeFrame = new Autopilot { Pause = 0.2f }.BeforeFrame;
        Assert.True(host.RunUntil(() => system.LastRecorded is not null, 240f), "no match was recorded");
        host.BeforeFrame = null;
        var replay = system.LastRecorded!;

        // Watched: the recorded pause keeps stepping, so it draws on; the watcher's own pause rests.
        Assert.True(system.Watch(replay));
        var playback = system.Playback!;
        bool sawRecordedPause = host.RunUntil(() => playback.State == PlaybackState.Playing && GameManager.GetInstance().jogoEmPausa, 30f);
        Assert.True(sawRecordedPause, "the playback never reached the recorded pause");
        Assert.Equal(Play.Playing, ShownPlay.Now(false));
        playback.Paused = true;
        Assert.Equal(Play.Paused, ShownPlay.Now(false));
        playback.Paused = false;
        playback.Unpaced = true;
        Assert.True(host.RunUntil(() => playback.State == PlaybackState.Finished, 300f));
        Assert.Equal(Play.Waiting, ShownPlay.Now(false));
    }
}
