/*
 * Computes where the match panels, the menu and the cards land at many window shapes and interface
 * sizes, and checks that they stay in the window and apart. MatchPanelsApart and MenuApart do the
 * shared work for the tests at the default size and for those at a chosen scale. Both set the
 * window size first, bring up the screen and compare rectangles in pixels through ScreenRect,
 * Overlap and AssertOnScreen. Other tests follow the arrow keys between the menu's buttons, whose
 * order depends on the same layout.
 */
using DiscoVoador.Engine;

namespace DiscoVoador.Game.Tests.Screens;

/// <summary>What the screens look like at window shapes other than the 16:9 they were laid out for.</summary>
public class LayoutTests
{
    /// <summary>
    /// Width and height in pixels, from wide (2560x1080) to upright (720x1280), with 900x1000 and
    /// 1000x900 just either side of square.
    /// </summary>
    public static TheoryData<int, int> Shapes => new()
    {
        { 1280, 720 },
        { 1024, 768 },
        { 800, 600 },
        { 2560, 1080 },
        { 1680, 720 },
        { 720, 1280 },
        { 900, 1000 },
        { 1000, 900 },
    };

    /// <summary>The window shapes the game is played at, each at the smallest and the largest interface size (and 125 % at 16:9).</summary>
    public static TheoryData<int, int, int> ScaledShapes => new()
    {
        { 1280, 720, 80 },
        { 1280, 720, 125 },
        { 1280, 720, 150 },
        { 1280, 800, 150 },
        { 1024, 768, 80 },
        { 1024, 768, 150 },
        { 2560, 1080, 80 },
        { 2560, 1080, 150 },
        { 720, 1280, 150 },
    };

    /// <summary>
    /// The scale is a whole percentage written into the settings document, and it has to be there
    /// when the host is built.
    /// </summary>
    private static GameTestHost AtScale(int scale) =>
        new(settings: new MemoryDocumentFile("{\"display\": {\"uiScale\": " + scale + "}}"));

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_match_panels_stay_on_screen_apart_and_no_panel_covers_another_ones_labels(int width, int height) =>
        MatchPanelsApart(new GameTestHost(), width, height);

    [Theory]
    [MemberData(nameof(ScaledShapes))]
    public void At_every_interface_size_the_match_panels_stay_on_screen_and_apart(int width, int height, int scale) =>
        MatchPanelsApart(AtScale(scale), width, height);

    [Theory]
    [MemberData(nameof(ScaledShapes))]
    public void At_every_interface_size_the_menu_stays_clear_and_every_card_on_screen(int width, int height, int scale)
    {
        var game = AtScale(scale);
        MenuApart(game, width, height);
        var screen = new Vec2(width, height);
        // MenuApart leaves the level selection open, so the test must go back before the options
        // button can be clicked.
        game.Click("btVoltarSelecao").Click("btOpcoes");
        AssertOnScreen(game.Object("CartaoOpcoes"), screen);
        game.Click("btAjustes");
        AssertOnScreen(game.Object("CartaoAjustes"), screen);
        var sizes = UiLayout.FindCanvas(game.Object("CartaoAjustes"))!.SceneObject.GetComponent<DiscoVoador.Game.Scene.EscalaDaInterface>()!.Tamanhos;
        // A panel may be drawn smaller than asked for so that it fits, but not below normal size:
        // at 150 the range is 1 to 1.5, at 80 both limits are 0.8.
        Assert.All(sizes.Values, v => Assert.InRange(v, Math.Min(1f, scale / 100f) - 1e-3f, scale / 100f + 1e-3f));
        // Below 100 the panels have to take exactly the size asked for.
        if (scale < 100)
        {
            Assert.All(sizes.Values, v => Assert.Equal(scale / 100f, v, 3));
        }
    }

    [Theory]
    [InlineData(80)]
    [InlineData(100)]
    [InlineData(150)]
    public void At_every_interface_size_left_and_right_walk_the_menus_buttons_in_the_same_order(int scale)
    {
        var game = AtScale(scale).Frames(1);
        // Sends one key and returns the name of the button focused after it, or null if there is
        // none.
        string? Press(Key k)
        {
            game.Host.PressKey(k);
            game.Frames(2);
            return game.Engine.Ui.Navigator.Focused?.SceneObject.Name;
        }

        // The walk starts at btJogar, which holds the focus when the menu opens.
        Assert.Equal("btDiaria", Press(Key.Left));
        Assert.Equal("btOpcoes", Press(Key.Left));
        // Array elements are evaluated from left to right, so these are four presses in a row,
        // starting from btOpcoes.
        Assert.Equal(new[] { "btDiaria", "btJogar", "btReplays", "btSair" }, new[] { Press(Key.Right), Press(Key.Right), Press(Key.Right), Press(Key.Right) });
    }

    /// <summary>
    /// The menu's two rows (DAILY, PLAY, REPLAYS above; OPTIONS, CONTINUE, QUIT below) at every interface size:
    /// the arrows follow the buttons' places, along a row, to the button above or below, and round from an end.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void At_every_interface_size_the_arrows_follow_the_menus_rows(int width, int height)
    {
        // The routes cover steps along a row, steps between the rows and the wrap from either end
        // of the lower row, such as Left from btOpcoes to btSair.
        var routes = new (string From, Key Key, string To)[]
        {
            ("btContinuar", Key.Left, "btOpcoes"), ("btContinuar", Key.Right, "btSair"), ("btContinuar", Key.Up, "btJogar"),
            ("btJogar", Key.Down, "btContinuar"), ("btOpcoes", Key.Up, "btDiaria"), ("btSair", Key.Up, "btReplays"),
            ("btDiaria", Key.Down, "btOpcoes"), ("btOpcoes", Key.Left, "btSair"), ("btSair", Key.Right, "btOpcoes"),
        };
        foreach (int scale in new[] { 80, 100, 125, 150 })
        {
            var game = AtScale(scale);
            game.Engine.ScreenSize = new Vec2(width, height);
            // CONTINUE is switched on by hand to complete the lower row; the second frame below
            // gives the layout time to settle.
            game.Gm.btContinuar.SetActive(true);
            game.Frames(2);
            foreach (var (from, key, to) in routes)
            {
                // Setting the focus directly keeps the routes independent, so one wrong step does
                // not upset the next.
                game.Engine.Ui.Navigator.Focus(game.Widget<Selectable>(from));
                game.Host.PressKey(key);
                game.Frames(2);
                Assert.True(to == game.Engine.Ui.Navigator.Focused?.SceneObject.Name, $"{key} from {from} at {scale} % ({width}x{height}) went to {game.Engine.Ui.Navigator.Focused?.SceneObject.Name}, not {to}");
            }
        }
    }

    [Fact]
    public void The_interface_grows_at_16_9_and_21_9_when_asked_for_a_larger_size()
    {
        var game = AtScale(125);
        game.Engine.ScreenSize = new Vec2(2560, 1080);
        game.StartMatch();
        var hud = UiLayout.FindCanvas(game.Object("PanelHud"))!.SceneObject.GetComponent<DiscoVoador.Game.Scene.EscalaDaInterface>()!;
        // 125 percent appears as a factor of 1.25, compared to three decimals.
        Assert.Equal(1.25f, hud.Tamanhos["PanelHud"], 3);
        // The window changes during the match, and one frame must be enough for the panels to be
        // arranged again.
        game.Engine.ScreenSize = new Vec2(1280, 720);
        game.Frames(1);
        Assert.Equal(1.25f, hud.Tamanhos["PanelHud"], 3);
        Assert.Equal(1.25f, game.Object("Pedido").Transform.LocalScale.X, 3);

        // The timer has taken a second row there, and the countdown has moved down out of its way.
        var screen = new Vec2(1280, 720);
        Assert.False(Overlap(ScreenRect(game.Object("FundoFase"), screen), ScreenRect(game.Object("Pedido"), screen)));
        Assert.False(Overlap(ScreenRect(game.Object("FundoFase"), screen), ScreenRect(game.Object("FundoContagem"), screen)));
    }

    /// <summary>
    /// Starts a match at the given window size, checks panels, labels and counters against each
    /// other, then opens the pause card.
    /// </summary>
    private static void MatchPanelsApart(GameTestHost game, int width, int height)
    {
        var screen = new Vec2(width, height);
        game.Engine.ScreenSize = screen;
        game.StartMatch();

        var panels = game.Object("PanelHud").Children.Where(c => c.ActiveInHierarchy).ToList();
        // Without these two checks, an empty list of panels would pass the loops below.
        Assert.Contains(panels, p => p.Name == "Pedido");
        Assert.Contains(panels, p => p.Name == "btPausa");
        foreach (var panel in panels)
        {
            AssertOnScreen(panel, screen);
            foreach (var other in panels.Where(o => o != panel))
            {
                Assert.False(Overlap(ScreenRect(panel, screen), ScreenRect(other, screen)), $"{panel.Name} overlaps {other.Name} at {width}x{height}");
            }

            // A label can reach beyond its own panel, so its rectangle is tested separately
            // against the window and the other panels.
            foreach (var label in Labels(panel))
            {
                AssertOnScreen(label.SceneObject, screen);
                foreach (var other in panels.Where(o => o != panel))
                {
                    Assert.False(Overlap(ScreenRect(label.SceneObject, screen), ScreenRect(other, screen)), $"{other.Name} covers {label.SceneObject.Name} at {width}x{height}");
                }
            }
        }

        var counters = new[] { "textPedido0", "textPedido1", "textPedido2", "textLevelAtual", "textProxLevel", "txtProgressoFase", "textPontos", "lbMoedasInGame" };
        foreach (var a in counters)
        {
            // Comparing the names takes each pair once and skips a name with itself: 8 counters
            // give 28 pairs.
            foreach (var b in counters.Where(b => string.CompareOrdinal(a, b) < 0))
            {
                Assert.False(Overlap(ScreenRect(game.Object(a), screen), ScreenRect(game.Object(b), screen)), $"{a} overlaps {b} at {width}x{height}");
            }
        }

        game.Click("btPausa");
        AssertOnScreen(game.Object("CartaoPausa"), screen);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_menu_logo_ends_on_screen_clear_of_the_buttons_and_the_coin_balance(int width, int height) =>
        MenuApart(new GameTestHost(), width, height);

    /// <summary>
    /// Checks the menu with CONTINUE showing, then leaves the level selection open; callers that go
    /// on clicking start from there.
    /// </summary>
    private static void MenuApart(GameTestHost game, int width, int height)
    {
        var screen = new Vec2(width, height);
        game.Engine.ScreenSize = screen;
        game.Frames(1);

        var logo = game.Object("Logo");
        AssertOnScreen(logo, screen);
        game.Gm.btContinuar.SetActive(true);
        var parts = new[] { "Logo", "btJogar", "btContinuar", "btOpcoes", "btSair", "MoedasMenu", "textVersao" };
        foreach (var name in parts)
        {
            AssertOnScreen(game.Object(name), screen);
            // As the names are compared in order, the 7 parts give 21 pairs.
            foreach (var other in parts.Where(o => string.CompareOrdinal(name, o) < 0))
            {
                Assert.False(Overlap(ScreenRect(game.Object(name), screen), ScreenRect(game.Object(other), screen)), $"{name} overlaps {other} at {width}x{height}");
            }
        }

        // Hidden again once measured, so the menu is back in its earlier state for the clicks that
        // follow.
        game.Gm.btContinuar.SetActive(false);

        game.Click("btJogar");
        AssertOnScreen(game.Object("CartaoNivel"), screen);
    }

    /// <summary>
    /// Walks the tree depth first and yields the labels below root, not one on root itself. An
    /// inactive child is skipped with everything under it, so hidden text cannot fail a test.
    /// </summary>
    private static IEnumerable<Label> Labels(SceneObject root)
    {
        foreach (var child in root.Children.Where(c => c.ActiveInHierarchy))
        {
            if (child.GetComponent<Label>() is { } label)
            {
                yield return label;
            }

            foreach (var inner in Labels(child))
            {
                yield return inner;
            }
        }
    }

    /// <summary>
    /// Computes the rectangle in canvas units and multiplies it by the canvas's scale factor to get
    /// pixels. With a factor of 1.5, an edge at 100 lands at pixel 150. This lets objects be
    /// compared with the window and with each other.
    /// </summary>
    private static UiRect ScreenRect(SceneObject obj, Vec2 screen)
    {
        var canvas = UiLayout.FindCanvas(obj)!;
        var rect = UiLayout.Compute(obj.Rect!, canvas.CanvasSize(screen));
        float scale = canvas.ScaleFactor(screen);
        return new UiRect(rect.Min * scale, rect.Max * scale);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: 0 to 10
    /// and 10 to 20 are apart.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    private static void AssertOnScreen(SceneObject obj, Vec2 screen)
    {
        var r = ScreenRect(obj, screen);
        // Half a pixel of tolerance, so rounding in the scaling does not fail a panel that sits
        // right on the window's edge.
        const float Slack = 0.5f;
        Assert.True(r.Min.X >= -Slack && r.Min.Y >= -Slack && r.Max.X <= screen.X + Slack && r.Max.Y <= screen.Y + Slack, $"{obj.Name} at {r} leaves the {screen.X}x{screen.Y} window");
    }
}
