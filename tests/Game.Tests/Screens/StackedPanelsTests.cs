using DiscoVoador.Ads;
using DiscoVoador.Engine;
using DiscoVoador.Game.Ads;

namespace DiscoVoador.Game.Tests.Screens;

/// <summary>
/// For the panels that stack, a click and the focus ring go to what the player sees on top. The picture is
/// worked out here on its own, as the drawing is specified: canvases by their order (equal orders in scene
/// order), each tree depth first, a later image drawn over an earlier one.
/// </summary>
public class StackedPanelsTests
{
    public static TheoryData<string> States => new() { "menu", "pause and options", "revive offer", "save banner", "end screen" };

    [Theory]
    [MemberData(nameof(States))]
    public void Clicks_and_the_focus_ring_land_on_what_is_drawn_on_top(string state)
    {
        var game = Reach(state);

        // Every control on screen: a click at its centre takes what the picture shows there.
        var controls = game.Engine.Objects
            .Where(o => o.ActiveInHierarchy && o.Rect is not null && o.GetComponent<Selectable>() is { Enabled: true, Interactable: true })
            .ToList();
        Assert.NotEmpty(controls);
        int seenOnTop = 0;
        foreach (var control in controls)
        {
            var centre = Centre(game.Engine, control);
            var seen = Owner(SeenAt(game.Engine, centre));
            var hit = game.Engine.Ui.HitTest(centre);
            Assert.True(Owner(hit?.SceneObject) == seen, $"{state}: at the centre of '{control.Name}' the picture shows '{seen?.Name}' but a click takes '{hit?.SceneObject.Name}'");
            seenOnTop += seen == control ? 1 : 0;
        }

        Assert.True(seenOnTop > 0, $"{state}: no control is visible on top");

        // The focus ring: shown by a key, it sits on a control the player sees and can click.
        game.Host.TapKey(Key.Down);
        game.Frames(1);
        var focused = game.Engine.Ui.Navigator.Focused?.SceneObject;
        Assert.NotNull(focused);
        var at = Centre(game.Engine, focused);
        Assert.Same(focused, Owner(SeenAt(game.Engine, at)));
        Assert.Same(focused, game.Engine.Ui.HitTest(at)?.SceneObject);
    }

    private static GameTestHost Reach(string state)
    {
        switch (state)
        {
            case "menu":
                return new GameTestHost();
            case "pause and options":
                return new GameTestHost().StartMatch().Click("btPausa").Click("btOpcoesJogo");
            case "save banner":
                var game = new GameTestHost(prefs: new MemoryPrefsStore { SaveProblem = "the disk is full" });
                Assert.True(game.Object("AvisoDeGravacao").ActiveInHierarchy);
                return game;
            case "revive offer":
                var withAds = new GameTestHost(ads: new AdNetworkSettings { LoadLatencySeconds = 0.5, AdDurationSeconds = 5 }).StartMatch();
                Assert.True(withAds.Gm.adHelper!.HasRewarded(RewardedAdType.Revive));
                Crash(withAds);
                Assert.True(withAds.Host.RunUntil(() => withAds.Gm.panelReviver.ActiveInHierarchy, 3f), "no revive offer");
                return withAds;
            default:
                var noAds = new GameTestHost().StartMatch();
                Crash(noAds);
                Assert.True(noAds.Host.RunUntil(() => noAds.Object("panelDefeat").ActiveInHierarchy, 5f), "no end screen");
                noAds.Seconds(1f);
                return noAds;
        }
    }

    private static void Crash(GameTestHost game)
    {
        Road.Clear(game);
        var car = Road.Place(game, Road.Carro);
        Assert.True(Road.UntilAbducting(game, car));
        game.Frames(1);
    }

    private static Vec2 Centre(GameEngine engine, SceneObject obj)
    {
        var canvas = UiLayout.FindCanvas(obj)!;
        return UiLayout.Compute(obj.Rect!, canvas.CanvasSize(engine.ScreenSize)).Center * canvas.ScaleFactor(engine.ScreenSize);
    }

    /// <summary>The control a drawn object belongs to (itself or the nearest control above it), or the object itself when it is none's.</summary>
    private static SceneObject? Owner(SceneObject? obj)
    {
        for (var o = obj; o is not null && o.GetComponent<Canvas>() is null; o = o.Parent)
        {
            if (o.GetComponent<Selectable>() is { Enabled: true })
            {
                return o;
            }
        }

        return obj;
    }

    /// <summary>The last image drawn over a point (pixels, y up): what the player sees there. Text does not hide what lies under it.</summary>
    private static SceneObject? SeenAt(GameEngine engine, Vec2 point)
    {
        var canvases = new List<Canvas>();
        foreach (var root in engine.Roots)
        {
            CollectCanvases(root, canvases);
        }

        SceneObject? seen = null;
        foreach (var canvas in canvases.OrderBy(c => c.SortOrder))
        {
            var size = canvas.CanvasSize(engine.ScreenSize);
            Paint(canvas.SceneObject, point / canvas.ScaleFactor(engine.ScreenSize), size, ref seen);
        }

        return seen;
    }

    private static void CollectCanvases(SceneObject obj, List<Canvas> into)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        if (obj.GetComponent<Canvas>() is { IsActiveAndEnabled: true } canvas)
        {
            into.Add(canvas);
            return;
        }

        foreach (var child in obj.Children)
        {
            CollectCanvases(child, into);
        }
    }

    private static void Paint(SceneObject obj, Vec2 p, Vec2 canvasSize, ref SceneObject? seen)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        if (obj.Rect is not null && obj.GetComponent<Canvas>() is null
            && obj.GetComponent<Image>() is { Enabled: true } image && image.Color.A > 0.02f && image.FillAmount > 0f
            && UiLayout.Compute(obj.Rect, canvasSize).Contains(p))
        {
            seen = obj;
        }

        foreach (var child in obj.Children)
        {
            Paint(child, p, canvasSize, ref seen);
        }
    }
}
