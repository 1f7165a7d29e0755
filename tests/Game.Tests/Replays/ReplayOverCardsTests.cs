using DiscoVoador.Engine;
using DiscoVoador.Game.Replays;

namespace DiscoVoador.Game.Tests.Replays;

/// <summary>
/// A watched run's own badge and bar lie over the game; a card the recorded run showed (the revive offer, the
/// pause panel) must stay clear of them at every interface size and window shape.
/// </summary>
public sealed class ReplayOverCardsTests
{
    public static TheoryData<string, string, string, int, int, int> Cases()
    {
        var data = new TheoryData<string, string, string, int, int, int>();
        foreach (var (file, panel, card) in new[] { ("level2-revive", "PanelReviver", "CartaoReviver"), ("level3-pause-restart", "PanelPause", "CartaoPausa") })
        {
            foreach (var (w, h) in new[] { (1280, 720), (1024, 768), (2560, 1080) })
            {
                foreach (int scale in new[] { 80, 100, 125, 150 })
                {
                    data.Add(file, panel, card, w, h, scale);
                }
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_recorded_runs_card_stays_clear_of_the_replays_badge_and_bar(string file, string panel, string card, int width, int height, int scale)
    {
        var screen = new Vec2(width, height);
        using var game = new GameTestHost(seed: 3, noAds: true, settings: new MemoryDocumentFile("{\"display\": {\"uiScale\": " + scale + "}}"), screen: screen);
        var replay = ReplayFile.Read(Path.Combine(AppContext.BaseDirectory, "Replays", "data", file + ReplayStore.Extension), out var error);
        Assert.True(replay is not null, error);
        Assert.True(ReplaySystem.Instance!.Watch(replay!));

        // In play, the badge keeps clear of the HUD's panels, which grow at the larger sizes.
        for (int f = 0; game.Engine.FindByName(card) is not { ActiveInHierarchy: true }; f++)
        {
            Assert.True(f < 7200, card + " never showed");
            game.Frames(1);
            if (f % 10 == 0 && game.Engine.FindByName("PanelHud") is { ActiveInHierarchy: true } hud)
            {
                foreach (var panelOfHud in hud.Children.Where(c => c.ActiveInHierarchy && c.Rect is { } r && r.AnchorMin == r.AnchorMax))
                {
                    AssertApart("replayBadge", panelOfHud.Name);
                    AssertApart("replayBadgeFora", panelOfHud.Name);
                }
            }
        }

        // Every frame the card is up, as drawn: the host draws after the overlay has had its turn.
        int framesSeen = 0;
        var kept = new HashSet<string>();
        while (game.Engine.FindByName(panel) is { ActiveInHierarchy: true } && framesSeen < 600)
        {
            foreach (var name in new[] { "replayBadge", "replayBadgeFora", "replayBarra" })
            {
                if (game.Object(name).ActiveInHierarchy)
                {
                    kept.Add(name);
                    AssertApart(name, card);
                }
            }

            framesSeen++;
            game.Frames(1);
        }

        Assert.True(framesSeen > 0);
        Console.WriteLine($"{file} {width}x{height} {scale}%: {string.Join(", ", kept)}");

        // Where there is room the watcher keeps a badge and the bar; the 16:9 window at 100 % has room.
        if (width == 1280 && scale == 100)
        {
            Assert.Contains("replayBarra", kept);
            Assert.True(kept.Contains("replayBadge") || kept.Contains("replayBadgeFora"));
        }

        // Back in play the badge and the bar are back as they were, and the run plays on to its recorded end:
        // nothing the overlay moved changed where the run's own clicks land.
        game.Frames(2);
        Assert.True(game.Object("replayBadge").ActiveInHierarchy ^ game.Object("replayBadgeFora").ActiveInHierarchy);
        Assert.Equal(scale <= 100, game.Object("replayBadge").ActiveInHierarchy);
        Assert.Equal(game.Object("replayBadge").Transform.LocalScale.X, game.Object("replayBarra").Transform.LocalScale.X);
        var playback = ReplaySystem.Instance.Playback!;
        playback.Unpaced = true;
        Assert.True(game.Host.RunUntil(() => playback.State is PlaybackState.Finished or PlaybackState.Parted, 300f));
        Assert.True(playback.Problem is null, playback.Problem);

        void AssertApart(string overlay, string ofGame)
        {
            if (game.Object(overlay).ActiveInHierarchy)
            {
                var a = ScreenRect(game.Object(overlay), screen);
                var b = ScreenRect(game.Object(ofGame), screen);
                Assert.False(a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y, $"{overlay} at {a} overlaps {ofGame} at {b}");
            }
        }
    }

    private static UiRect ScreenRect(SceneObject obj, Vec2 screen)
    {
        var canvas = UiLayout.FindCanvas(obj)!;
        var rect = UiLayout.Compute(obj.Rect!, canvas.CanvasSize(screen));
        float s = canvas.ScaleFactor(screen);
        return new UiRect(rect.Min * s, rect.Max * s);
    }
}
