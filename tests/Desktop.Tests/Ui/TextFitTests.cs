using System.Text;
using Xunit.Abstractions;
using DiscoVoador.Desktop.Ui;
using DiscoVoador.Engine;
using DiscoVoador.Game;
using DiscoVoador.Game.Languages;
using DiscoVoador.Game.Scene;

namespace DiscoVoador.Desktop.Tests.Ui;

/// <summary>
/// Every text of every screen, in every language, at the window shapes players have, laid out as the
/// window lays it out: with the glyph widths of the TrueType file the game draws with (read without a
/// window) and the same line breaking and shrinking the label drawer uses.
/// </summary>
[Collection(nameof(TextFitTests))]
public sealed class TextFitTests(ITestOutputHelper output)
{
    /// <summary>
    /// Labels meant to stand outside their panel: the "+1" of a pick-up pops up over its order slot and
    /// floats away.
    /// </summary>
    private static readonly string[] Floating = ["animColeta0", "animColeta1", "animColeta2"];

    private static readonly (string Name, Vec2 Size)[] Shapes = [("16:9", new(1280, 720)), ("4:3", new(960, 720)), ("21:9", new(1680, 720))];

    [Fact]
    public async Task Every_text_stays_inside_its_label_and_the_panel_or_button_around_it_in_every_language_at_every_window_shape()
    {
        var raster = await FontSet.BeginLoading();
        if (raster.Path is null)
        {
            Assert.False(Environment.GetEnvironmentVariable("CI") == "true", "CI has no TrueType font to measure with (fonts-dejavu-core)");
            return;
        }

        try
        {
            var metrics = Metrics(raster);
            var problems = new List<string>();
            var shrunk = new List<string>();
            var host = SceneOnHost();
            try
            {
                foreach (var language in LanguageTags.All)
                {
                    Texts.Use(language);
                    foreach (var (shape, size) in Shapes)
                    {
                        host.Engine.ScreenSize = size;
                        host.Frames(1);
                        foreach (var root in host.Engine.Roots)
                        {
                            Walk(root, metrics, size, LanguageTags.Tag(language) + " " + shape, problems, shrunk);
                        }
                    }
                }
            }
            finally
            {
                Texts.Use(Language.English);
            }

            // Shrinking is allowed (down to the smallest size) but is the last resort: the list says where it happens.
            foreach (var line in shrunk.Distinct())
            {
                output.WriteLine(line);
            }

            Assert.True(problems.Count == 0, problems.Count + " texts do not fit:\n" + string.Join("\n", problems));
        }
        finally
        {
            raster.Free();
        }
    }

    /// <summary>
    /// Every character of every table is covered by the body font, and by the display face with the body font
    /// behind it; the display face draws every letter and digit itself (accented ones as a letter and a mark),
    /// leaving only signs such as arrows to the body font, which measures them as it draws them.
    /// </summary>
    [Fact]
    public async Task Both_faces_have_every_letter_of_every_table()
    {
        var raster = await FontSet.BeginLoading();
        if (raster.Path is null)
        {
            return;
        }

        try
        {
            var metrics = Metrics(raster);
            var display = TextMetrics.Display(metrics);
            var missing = new SortedSet<string>();
            var fallBack = new SortedSet<string>();
            foreach (var language in LanguageTags.All)
            {
                var table = Texts.Table(language);
                foreach (var key in table.Keys)
                {
                    table.TryGet(key, out var text);
                    foreach (var rune in text.EnumerateRunes())
                    {
                        if (rune.Value == '\n')
                        {
                            continue;
                        }

                        string where = $"U+{rune.Value:X4} '{rune}' in {LanguageTags.Tag(language)} {key}";
                        if (!metrics.Covers(rune.Value))
                        {
                            missing.Add("body: " + where);
                        }

                        if (!display.Covers(rune.Value))
                        {
                            missing.Add("display: " + where);
                        }

                        if (Rune.IsLetterOrDigit(rune) && !display.Draws(rune.Value))
                        {
                            missing.Add("display face itself: " + where);
                        }
                        else if (!display.Draws(rune.Value))
                        {
                            fallBack.Add($"U+{rune.Value:X4} '{rune}'");
                        }
                    }
                }
            }

            output.WriteLine("Drawn in the display face from the body font: " + string.Join(" ", fallBack));
            Assert.Empty(missing);

            // A no-break space (between a number and its %) is as wide as a space, not nothing, in both faces.
            Assert.Equal(metrics.Advance(' ', 96f), metrics.Advance(0xA0, 96f));
            Assert.Equal(display.Advance(' ', 96f), display.Advance(0xA0, 96f));

            // A character left to the body font takes its body width plus the display face's letter gap.
            Assert.Equal(metrics.Advance('←', 96f) + display.Spacing(96f), display.Advance('←', 96f), 3);
        }
        finally
        {
            raster.Free();
        }
    }

    [Fact]
    public void A_text_too_long_for_its_box_wraps_first_then_shrinks_but_never_below_the_smallest_size()
    {
        var metrics = FixedWidth();

        // Ten-pixel letters at size 20: "AAAA BBBB" is 90 wide.
        var layout = new TextLayout();
        Assert.Equal(20f, layout.Fit(metrics, "AAAA BBBB", 100f, 40f, 20f, 17f));
        Assert.Single(layout.Lines);

        // Two lines fit a box twice the line height: wrapped, not shrunk.
        Assert.Equal(20f, layout.Fit(metrics, "AAAA BBBB", 50f, 40f, 20f, 17f));
        Assert.Equal(2, layout.Lines.Count);

        // One line high: smaller until it fits on one line, if the smallest size allows it.
        float fitted = layout.Fit(metrics, "AAAA BBBB", 80f, 20f, 20f, 10f);
        Assert.InRange(fitted, 10f, 17.8f);
        Assert.Single(layout.Lines);

        // A word wider than the box at the smallest size: does not fit (negative), drawn at the smallest size.
        Assert.Equal(-17f, layout.Fit(metrics, "AAAAAAAAAAAA", 100f, 40f, 20f, 17f));
        Assert.True(layout.BrokeWord);
    }

    [Fact]
    public void No_two_controls_of_one_panel_overlap_at_any_window_shape()
    {
        var host = SceneOnHost();
        var problems = new List<string>();
        foreach (var (shape, size) in Shapes)
        {
            host.Engine.ScreenSize = size;
            host.Frames(1);
            var byPanel = new Dictionary<SceneObject, List<(string Name, UiRect Box)>>();
            foreach (var root in host.Engine.Roots)
            {
                Controls(root, null, size, byPanel);
            }

            foreach (var (panel, controls) in byPanel)
            {
                for (int i = 0; i < controls.Count; i++)
                {
                    for (int j = i + 1; j < controls.Count; j++)
                    {
                        var (a, b) = (controls[i].Box, controls[j].Box);
                        bool alternate = Alternates.Contains((controls[i].Name, controls[j].Name)) || Alternates.Contains((controls[j].Name, controls[i].Name));
                        if (!alternate && a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y)
                        {
                            problems.Add($"{shape}: {controls[i].Name} and {controls[j].Name} overlap on {panel.Name}");
                        }
                    }
                }
            }
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>Controls that take turns in one place, never shown together: a level shows PLAY or UNLOCK.</summary>
    private static readonly HashSet<(string, string)> Alternates = [("btJogarCenario", "btDesbloquear")];

    /// <summary>Gathers every button and switch under the panel that navigates them (the nearest focus scope).</summary>
    private static void Controls(SceneObject obj, SceneObject? panel, Vec2 screen, Dictionary<SceneObject, List<(string, UiRect)>> byPanel)
    {
        if (obj.GetComponent<FocusScope>() is not null)
        {
            panel = obj;
        }

        if (panel is not null && obj.GetComponent<Selectable>() is not null && obj.Rect is not null && UiLayout.FindCanvas(obj) is { } canvas)
        {
            if (!byPanel.TryGetValue(panel, out var list))
            {
                byPanel[panel] = list = new();
            }

            list.Add((obj.Name, UiLayout.Compute(obj.Rect, canvas.CanvasSize(screen))));

            // A control's own smaller controls (the arrows of a settings row) lie inside it by design.
            return;
        }

        foreach (var child in obj.Children)
        {
            // The settings screen's tabs take turns in one place: only the tab on show is walked.
            if (child.Name.StartsWith("Secao", StringComparison.Ordinal) && !child.ActiveSelf)
            {
                continue;
            }

            Controls(child, panel, screen, byPanel);
        }
    }

    /// <summary>The game's scene on a headless host: every screen built, the menu showing.</summary>
    private static HeadlessHost SceneOnHost()
    {
        GameStatics.ResetAll();
        var host = new HeadlessHost(7, new MemoryPrefsStore());
        host.Engine.LoadSceneNow(GameSetup.Install(host.Engine));
        host.Frames(2);
        return host;
    }

    private static void Walk(SceneObject obj, TextMetrics metrics, Vec2 screen, string where, List<string> problems, List<string> shrunk)
    {
        var label = obj.GetComponent<Label>();
        if (label is not null && obj.Rect is not null && UiLayout.FindCanvas(obj) is { } canvas)
        {
            foreach (var text in Variants(obj.Name, label))
            {
                Check(label, text, canvas, metrics, screen, where, problems, shrunk);
            }
        }

        foreach (var child in obj.Children)
        {
            Walk(child, metrics, screen, where, problems, shrunk);
        }
    }

    /// <summary>The texts a label shows: what it holds now, and for those the screens write, the longest they can write.</summary>
    private static IEnumerable<string> Variants(string name, Label label)
    {
        yield return label.Text;
        var language = Texts.Current;
        switch (name)
        {
            case "nomeLocal":
                foreach (int id in DiscoVoador.Game.Content.Levels.Ids)
                {
                    yield return Texts.Get(language, TextKeys.LevelName(id));
                }

                break;
            case "textMoedasFaltando":
                yield return Texts.Format(TextKeys.Levels.NeedCoinsOne, "1");
                yield return Texts.Format(TextKeys.Levels.NeedCoinsOther, NumberTexts.Of(9999));
                break;
            case var row when row.StartsWith("linha", StringComparison.Ordinal) && row.EndsWith("Valor", StringComparison.Ordinal):
                // A settings row's value, the longest each kind can show: a level's number, a choice's names, a binding's keys.
                float width = label.SceneObject.Rect!.SizeDelta.X;
                if (width < 200f)
                {
                    yield return "100%";
                    yield return "250 PX";
                }
                else if (row is "linhaEsquerdaValor" or "linhaDireitaValor" or "linhaPausaValor" or "linhaConfirmarValor" or "linhaVoltarValor")
                {
                    yield return Texts.Get(TextKeys.Settings.Listening);
                    yield return "BACKSPACE   ·   TRIANGLE";
                }
                else
                {
                    foreach (var key in new[] { TextKeys.Settings.On, TextKeys.Settings.Off, TextKeys.Settings.WindowWindowed, TextKeys.Settings.WindowFullscreen, TextKeys.Settings.Unlimited })
                    {
                        yield return Texts.Get(key);
                    }

                    foreach (var key in new[] { TextKeys.Settings.AaAuto, TextKeys.Settings.AaOff, TextKeys.Settings.AaFxaa, TextKeys.Settings.AaMsaa4 })
                    {
                        yield return Texts.Format(TextKeys.Settings.NextStart, Texts.Get(key));
                    }

                    yield return Texts.Format(TextKeys.Settings.Fps, "144");
                }

                break;
            case "textMotivo":
                yield return Texts.Get(TextKeys.End.TimesUp);
                yield return Texts.Get(TextKeys.End.HitByCar);
                break;
            case "DetalheAviso":
                foreach (var key in TextKeys.SaveProblems.Values)
                {
                    yield return Texts.Get(key);
                }

                yield return Texts.Get(TextKeys.Save.OtherProblem);
                break;
            case "textPontos" or "textPontosHighscoreLevel" or "ValorSCORE":
                yield return NumberTexts.Of(999999);
                break;
            case "lbMoedasMenu":
                yield return NumberTexts.Of(99999);
                break;
            case "txtProgressoFase" or "textProgresso":
                yield return NumberTexts.Percent(100);
                break;
            case "RotuloBEST":
                yield return Texts.Get(TextKeys.End.NewBest);
                break;
            case "TextoAviso":
                yield return Texts.Format(TextKeys.Notice.Restored, "2026-12-31 23:59", "prefs.json.unreadable-20261231T235959");
                yield return Texts.Format(TextKeys.Notice.StartedAfresh, "prefs.json.unreadable-20261231T235959");
                break;
            case "textVersao":
                yield return Texts.Format(TextKeys.Menu.Version, "10.10.10");
                break;
        }
    }

    private static void Check(Label label, string text, Canvas canvas, TextMetrics metrics, Vec2 screen, string where, List<string> problems, List<string> shrunk)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return;
        }

        float scale = canvas.ScaleFactor(screen);
        var canvasSize = canvas.CanvasSize(screen);
        var box = Pixels(UiLayout.Compute(label.SceneObject.Rect!, canvasSize), scale, screen);
        var face = LabelDrawer.MetricsFor(label, metrics);
        var layout = new TextLayout();
        float size = layout.Fit(face, text, box.W, box.H, label.FontSize * scale, TextLayout.SmallestSize * scale);
        string what = $"{where}: {label.SceneObject.Name} \"{text.Replace("\n", "\\n")}\"";
        if (size < 0f)
        {
            problems.Add($"{what} does not fit its {box.W / scale:0}x{box.H / scale:0} box even at size {TextLayout.SmallestSize}");
            return;
        }

        if (size < label.FontSize * scale - 0.01f)
        {
            shrunk.Add($"{what} drawn at {size / scale:0.#} instead of {label.FontSize}");
        }

        if (layout.Lines.Count > 1 && label.SceneObject.Parent?.GetComponent<Button>() is not null)
        {
            shrunk.Add($"{what} wraps onto {layout.Lines.Count} lines in its button");
        }

        if (Floating.Contains(label.SceneObject.Name))
        {
            return;
        }

        // The ink as drawn: the block centred vertically, each line aligned in the box.
        var lines = layout.Lines;
        float top = box.Y + (box.H - lines.Count * size) * 0.5f;
        float left = float.MaxValue, right = float.MinValue;
        foreach (var (start, length) in lines)
        {
            float w = face.Measure(text.AsSpan(start, length), size);
            if (w <= 0f)
            {
                continue;
            }

            float x = label.Alignment switch
            {
                TextAlign.Left => box.X,
                TextAlign.Right => box.X + box.W - w,
                _ => box.X + (box.W - w) * 0.5f,
            };
            left = MathF.Min(left, x);
            right = MathF.Max(right, x + w);
        }

        if (left > right)
        {
            return;
        }

        var ink = (X: left, Y: top, W: right - left, H: lines.Count * size);
        var container = Container(label.SceneObject, canvasSize, scale, screen);
        const float slack = 1f;
        if (ink.X < container.Box.X - slack || ink.X + ink.W > container.Box.X + container.Box.W + slack
            || ink.Y < container.Box.Y - slack || ink.Y + ink.H > container.Box.Y + container.Box.H + slack)
        {
            problems.Add($"{what} leaves {container.Name}: ink x {ink.X / scale:0}..{(ink.X + ink.W) / scale:0} y {ink.Y / scale:0}..{(ink.Y + ink.H) / scale:0}, box x {container.Box.X / scale:0}..{(container.Box.X + container.Box.W) / scale:0} y {container.Box.Y / scale:0}..{(container.Box.Y + container.Box.H) / scale:0}");
        }
    }

    /// <summary>The panel or button the label sits on (the nearest visible picture above it), or the window.</summary>
    private static (string Name, (float X, float Y, float W, float H) Box) Container(SceneObject obj, Vec2 canvasSize, float scale, Vec2 screen)
    {
        for (var o = obj.Parent; o is not null; o = o.Parent)
        {
            if (o.GetComponent<Image>() is { } image && image.Color.A > 0.05f && o.Rect is not null && o.GetComponent<Canvas>() is null)
            {
                return (o.Name, Pixels(UiLayout.Compute(o.Rect, canvasSize), scale, screen));
            }
        }

        return ("the window", (0f, 0f, screen.X, screen.Y));
    }

    /// <summary>A canvas rectangle (y up) in window pixels (y down), as the UI pass turns it.</summary>
    private static (float X, float Y, float W, float H) Pixels(UiRect r, float scale, Vec2 screen) =>
        (r.Min.X * scale, screen.Y - r.Max.Y * scale, r.Size.X * scale, r.Size.Y * scale);

    private static unsafe TextMetrics Metrics(FontRaster raster) => new(raster.Glyphs, raster.Recs, raster.GlyphCount, FontSet.LoadSize, trueType: true);


    private static unsafe TextMetrics FixedWidth()
    {
        var codepoints = new[] { 'A', 'B', ' ', '?' };
        var glyphs = (Raylib_cs.GlyphInfo*)System.Runtime.InteropServices.NativeMemory.AllocZeroed((nuint)(codepoints.Length * sizeof(Raylib_cs.GlyphInfo)));
        var recs = (Raylib_cs.Rectangle*)System.Runtime.InteropServices.NativeMemory.AllocZeroed((nuint)(codepoints.Length * sizeof(Raylib_cs.Rectangle)));
        try
        {
            for (int i = 0; i < codepoints.Length; i++)
            {
                glyphs[i].Value = codepoints[i];
                glyphs[i].AdvanceX = 20;
            }

            return new TextMetrics(glyphs, recs, codepoints.Length, 40, trueType: true);
        }
        finally
        {
            System.Runtime.InteropServices.NativeMemory.Free(glyphs);
            System.Runtime.InteropServices.NativeMemory.Free(recs);
        }
    }
}
