using DiscoVoador.Engine;
using DiscoVoador.Game.AutoPlay;
using DiscoVoador.Game.Replays;
using DiscoVoador.Game.Settings;
using DiscoVoador.Game.Tests.Replays;

namespace DiscoVoador.Game.Tests.Settings;

/// <summary>A run recorded with the player's own keys, speed and interface size plays back the same whatever they choose later.</summary>
public class ReplaySettingsTests
{
    [Fact]
    public void A_run_recorded_with_other_keys_at_a_slower_speed_plays_back_the_same_after_the_settings_changed()
    {
        var file = new MemoryDocumentFile("""
            {"controls": {"keys": {"steerLeft": "J", "steerRight": "L", "pause": "P", "confirm": "Enter", "back": "Escape"}},
             "accessibility": {"gameSpeed": 80}, "display": {"uiScale": 125}}
            """);
        using var game = new GameTestHost(seed: 11, noAds: true, settings: file);
        Assert.Equal(Key.J, game.Engine.Input.Bindings.KeyFor(InputAction.SteerLeft));
        game.Host.BeforeFrame = new Autopilot { Pause = 0.2f }.BeforeFrame;
        var (replay, end) = RecordedRunTests.UntilRecorded(game);
        game.Host.BeforeFrame = null;
        Assert.Contains("\"steerLeft\": \"J\"", replay.Start.settings);

        // The player goes back to the arrows, full speed and the normal size: the replay still steers with J and L.
        PlayerSettings.ResetToDefaults();
        Assert.Equal(Key.Left, game.Engine.Input.Bindings.KeyFor(InputAction.SteerLeft));
        RecordedRunTests.WatchToEnd(game, replay);
        Assert.Equal(end, RecordedRunTests.Now());

        ReplaySystem.Instance!.StopWatching();
        game.Frames(3);
        Assert.Equal(Key.Left, game.Engine.Input.Bindings.KeyFor(InputAction.SteerLeft));
        Assert.Equal(100, PlayerSettings.Current.accessibility.gameSpeed);
    }

    [Fact]
    public void A_replay_keeps_the_watchers_window_sound_and_reduced_motion_and_plays_at_its_own_interface_size()
    {
        var recorder = new MemoryDocumentFile("""
            {"sound": {"master": 100}, "display": {"fullscreen": true, "vsync": false, "frameCap": 144, "antiAliasing": "msaa4", "uiScale": 125}}
            """);
        ReplayFile replay;
        using (var game = new GameTestHost(seed: 11, noAds: true, settings: recorder))
        {
            game.Host.BeforeFrame = new Autopilot { Pause = 0.2f }.BeforeFrame;
            replay = RecordedRunTests.UntilRecorded(game).Replay;
        }

        // The watcher plays with the music switched off, which their profile (replaced by the run's) keeps.
        var watcher = new MemoryDocumentFile("""{"sound": {"master": 20, "effects": 70}, "display": {"frameCap": 30}, "accessibility": {"reducedMotion": true}}""");
        var profile = GameTestHost.StoreWith("{\"idUltimoCenarioJogado\":1,\"opcoes\":{\"musicas\":0,\"efeitos\":1},"
            + "\"cenariosCollection\":{\"cenarios\":[{\"id\":1,\"fase\":1}]},\"moedas\":0,\"moedasColetadas\":0}");
        using var again = new GameTestHost(seed: 3, prefs: profile, noAds: true, settings: watcher);
        Assert.True(ReplaySystem.Instance!.Watch(replay, unpaced: true));
        again.Frames(3);
        var d = PlayerSettings.Current.display;
        Assert.Equal((false, true, 30, "auto", 125), (PlayerSettings.Fullscreen, d.vsync, d.frameCap, d.antiAliasing, d.uiScale));
        var audio = again.Engine.Audio;
        Assert.Equal((0.2f, 0f, 0.7f), (audio.MasterVolume, audio.GroupLevel(AudioGroup.Music), audio.GroupLevel(AudioGroup.Effects)));
        Assert.False(again.Engine.Particles.Flashes, "a watcher who asked for reduced motion got the run's flashes");

        // Full screen switched with the window's keys while the replay plays stays the watcher's choice after it.
        PlayerSettings.FollowWindow(true);
        ReplaySystem.Instance.StopWatching();
        again.Frames(3);
        Assert.Equal((true, 100), (PlayerSettings.Fullscreen, PlayerSettings.Current.display.uiScale));
        Assert.Equal((0.2f, 1f, 0.7f), (audio.MasterVolume, audio.GroupLevel(AudioGroup.Music), audio.GroupLevel(AudioGroup.Effects)));
    }
}
