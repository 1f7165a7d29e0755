using System.Numerics;
using DiscoVoador.Ads;
using DiscoVoador.Desktop.Rendering;
using DiscoVoador.Desktop.Ui;
using DiscoVoador.Engine;
using DiscoVoador.Game.Languages;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlRect = Raylib_cs.Rectangle;

namespace DiscoVoador.Desktop.Ads;

/// <summary>
/// The sandbox ad over the whole window: a card for a made-up product on an animated backdrop, a badge
/// that says it is a sandbox advertisement, a countdown ring that turns into a close button once the ad has
/// run its length, and a progress bar. It takes the player's keys and mouse while the game is in the
/// background: the player's back and confirm keys and pad buttons (Escape, Enter, A and B unless rebound) close the ad once it can be closed, as does a click on
/// the close button; a click on the product's button counts as a click on the ad. Laid out on a 1280x720
/// design scaled to the window. Its titles, buttons and numbers (the badge, the product's name and initials, the
/// button, the close label and the countdown) are set in the game's display face once it is up, like every other
/// title and button; running text stays in the body font. Nothing here allocates per frame.
/// </summary>
internal sealed class AdOverlay
{
    private const float DesignWidth = 1280f;
    private const float DesignHeight = 720f;
    // The overlay's own words, in the language in use (the made-up adverts keep their one language).
    private static string Badge => Texts.Get(TextKeys.Ad.Badge);

    private static string Disclaimer => Texts.Get(TextKeys.Ad.Disclaimer);

    private static string CloseLabel => Texts.Get(TextKeys.Ad.Close);

    private static string WatchToTheEnd => Texts.Get(TextKeys.Ad.WatchToTheEnd);

    private static string ThanksForClicking => Texts.Get(TextKeys.Ad.Thanks);

    private static readonly string[] Digits = BuildDigits();
    private static readonly RlColor White = new(255, 255, 255, 255);
    private static readonly RlColor Ink = new(28, 28, 46, 255);
    private static readonly RlColor SoftInk = new(96, 98, 120, 255);
    private static readonly RlColor Amber = new(255, 196, 40, 255);
    private static readonly RlColor Shade = new(0, 0, 0, 110);

    /// <summary>The rim of display-face text: the game's own outline colour.</summary>
    private static readonly RlColor Rim = new(0, 0, 0, 190);

    /// <summary>Design units between the disclaimer and the close label, and the button's inset for its caption.</summary>
    private const float Gap = 16f;
    internal const float ButtonInset = 22f;

    /// <summary>The product's button's size in design units.</summary>
    internal static readonly Vector2 ButtonDesign = new(300, 70);

    private readonly FontSet fonts;
    private readonly DisplayFont display;

    /// <summary>What the display face counts as it draws; the ad's text is no part of the UI pass's figures.</summary>
    private PassCounts uncounted;
    private AdPresentation? current;
    private string initials = "";
    private string brand = "";
    private bool pressOnClose;
    private string? closableText;
    private int closeKeysLanguage;
    private string? rewardEarnedText;
    private (bool, DiscoVoador.Game.Bindings.PadFace, Key, Key, GamepadButton, GamepadButton) closeKeysShown;
    private bool pressOnButton;
    private double thanksUntil = -1;
    private Vector2 pointer;

    private float scale;
    private Vector2 origin;
    private Vector2 closeCentre;
    private float closeRadius;
    private RlRect card;
    private RlRect button;

    public AdOverlay(FontSet fonts, DisplayFont display)
    {
        this.fonts = fonts;
        this.display = display;
    }

    /// <summary>The face titles and buttons are measured with: the display face once it is up, the body font before.</summary>
    private TextMetrics Titles => display.IsReady ? TextMetrics.Display(fonts.Metrics) : fonts.Metrics;

    /// <summary>
    /// Called once per frame while an ad covers the window, before it is drawn, with the input the host latched
    /// since the last frame (the game does not see it: the host discards it afterwards).
    /// </summary>
    public void Update(AdPresentation ad, InputState input, Vector2 screen)
    {
        Begin(ad, screen);

        // The snapshot's pointer is in framebuffer pixels with y up; the overlay draws with y down.
        var mouse = new Vector2(input.MousePosition.X, screen.Y - input.MousePosition.Y);
        pointer = mouse;
        bool overClose = ad.CanClose && Vector2.Distance(mouse, closeCentre) <= closeRadius * 1.2f;
        bool overButton = Rl.CheckCollisionPointRec(mouse, button);
        if (input.GetMouseButtonDown(0))
        {
            pressOnClose = overClose;
            pressOnButton = overButton;
        }

        if (input.GetMouseButtonUp(0))
        {
            if (pressOnClose && overClose)
            {
                ad.Close();
            }
            else if (pressOnButton && overButton)
            {
                ad.Click();
                thanksUntil = ad.Elapsed + 2.5;
            }

            pressOnClose = false;
            pressOnButton = false;
        }

        // The player's own back and confirm keys (Escape always) and pad buttons close it, and the prompt names them.
        bool closeKey = input.CancelDown() || input.SubmitDown();
        NoteCloseKeys(input);
        if (closeKey && ad.CanClose)
        {
            ad.Close();
        }
    }

    /// <summary>Called once per frame while an ad covers the window, between beginning and ending the frame.</summary>
    public void Draw(AdPresentation ad, Vector2 screen)
    {
        Begin(ad, screen);
        uncounted = default;
        var creative = ad.Creative;
        var colour = Rgb(creative.Colour);
        var accent = Rgb(creative.Accent);
        float t = (float)ad.Elapsed;

        Rl.DrawRectangleGradientV(0, 0, (int)screen.X, (int)screen.Y, Mix(colour, White, 0.15f), Mix(colour, Ink, 0.55f));
        Backdrop(creative.Animation, t, screen, accent);
        DrawCard(ad, colour, accent, t);
        DrawBadge();
        DrawCountdown(ad, colour);
        DrawProgress(ad, screen, accent);
    }

    private void Begin(AdPresentation ad, Vector2 screen)
    {
        if (!ReferenceEquals(ad, current))
        {
            current = ad;
            initials = Initials(ad.Creative.Product);
            brand = ad.Creative.Brand.ToUpperInvariant();
            pressOnClose = false;
            pressOnButton = false;
            thanksUntil = -1;
        }

        scale = MathF.Min(screen.X / DesignWidth, screen.Y / DesignHeight);
        origin = new Vector2((screen.X - DesignWidth * scale) * 0.5f, (screen.Y - DesignHeight * scale) * 0.5f);
        closeRadius = 34f * scale;
        closeCentre = new Vector2(screen.X - 64f * scale, 64f * scale);
        card = Rect(330, 150, 620, 400);
        button = Rect(640 - 150 + 110, 150 + 400 - 100, ButtonDesign.X, ButtonDesign.Y);
    }

    /// <summary>A few shapes that move behind the card, chosen by the creative.</summary>
    private void Backdrop(int animation, float t, Vector2 screen, RlColor accent)
    {
        var faint = Fade(accent, 0.18f);
        // Numbers other than 0, 1 and 2 get the orbiting rings, so an unknown animation still
        // draws something.
        switch (animation)
        {
            case 0:
                // Clouds drifting across.
                for (int i = 0; i < 7; i++)
                {
                    // Wraps over 1580 units and starts at -150, so a cloud leaves on the right
                    // near 1430 and comes back from beyond the left edge. Higher indexes drift
                    // faster.
                    float x = (i * 211f + t * (30f + i * 6f)) % (DesignWidth + 300f) - 150f;
                    float y = 90f + i * 83f % 560f + MathF.Sin(t * 1.3f + i) * 12f;
                    Rl.DrawCircleV(P(x, y), (60f + i * 9f) * scale, faint);
                    Rl.DrawCircleV(P(x + 55f, y + 10f), (45f + i * 6f) * scale, faint);
                }

                break;
            case 1:
                // Bubbles (or stars) rising and twinkling.
                for (int i = 0; i < 24; i++)
                {
                    float x = (i * 97f) % DesignWidth + MathF.Sin(t * 2f + i) * 14f;
                    // Runs from 720 up to -60 and then starts again at the bottom; the five speeds
                    // lie between 70 and 170 units a second.
                    float y = DesignHeight - (i * 61f + t * (70f + i % 5 * 25f)) % (DesignHeight + 60f);
                    // The base radius is 6 to 21 and the sine adds or takes 2, so it stays
                    // positive.
                    float r = 6f + i % 4 * 5f + MathF.Sin(t * 4f + i * 1.7f) * 2f;
                    Rl.DrawCircleV(P(x, y), r * scale, Fade(accent, 0.35f));
                }

                break;
            case 2:
                // Speed streaks racing left.
                for (int i = 0; i < 18; i++)
                {
                    float y = 40f + i * 37f;
                    float len = 120f + i % 5 * 60f;
                    // The streak's left end travels from 1380 down to about -100 - len. Including
                    // len in the wrap length lets even the longest streak pass the left edge of
                    // the design before it jumps back.
                    float x = DesignWidth - (i * 173f + t * (500f + i % 3 * 200f)) % (DesignWidth + len + 200f) + 100f;
                    Rl.DrawLineEx(P(x, y), P(x + len, y), (4f + i % 3 * 2f) * scale, faint);
                }

                break;
            default:
                // Rings in orbit around the card.
                var centre = P(640f, 350f);
                for (int i = 0; i < 3; i++)
                {
                    float r = (300f + i * 70f) * scale;
                    Rl.DrawRing(centre, r - 2f * scale, r + 2f * scale, 0f, 360f, 96, faint);
                    float a = t * (0.6f + i * 0.25f) + i * 2.1f;
                    // Sine is scaled by 0.6, so the dots follow a flattened ellipse inside the
                    // round ring. Outer dots are smaller (14, 11, 8) and turn faster.
                    Rl.DrawCircleV(centre + new Vector2(MathF.Cos(a), MathF.Sin(a) * 0.6f) * r, (14f - i * 3f) * scale, Fade(accent, 0.6f));
                }

                break;
        }

        _ = screen;
    }

    private void DrawCard(AdPresentation ad, RlColor colour, RlColor accent, float t)
    {
        var creative = ad.Creative;
        var shadow = card;
        shadow.X += 10f * scale;
        shadow.Y += 14f * scale;
        Rl.DrawRectangleRounded(shadow, 0.12f, 12, Shade);
        Rl.DrawRectangleRounded(card, 0.12f, 12, White);

        // The product's emblem: a disc with its initials that bounces gently.
        float bounce = MathF.Abs(MathF.Sin(t * 2.6f)) * 16f;
        float pulse = 1f + MathF.Sin(t * 5.2f) * 0.03f;
        var emblem = P(330f + 130f, 150f + 165f - bounce);
        var ground = P(330f + 130f, 150f + 275f);
        float spread = 1f - bounce / 40f;
        Rl.DrawEllipse((int)ground.X, (int)ground.Y, 70f * scale * spread, 12f * scale * spread, Fade(Ink, 0.16f));
        Rl.DrawCircleV(emblem, 84f * scale * pulse, colour);
        Rl.DrawRing(emblem, 72f * scale * pulse, 80f * scale * pulse, 0f, 360f, 64, Fade(accent, 0.9f));
        CentredTitle(initials, emblem.X, emblem.Y - 30f * scale, 60f * scale, accent);

        float left = 330f + 260f;
        Text(brand, left, 150f + 60f, 22f, SoftInk);
        // The product's name at 46 px, smaller when a long name would reach the card's edge.
        float nameSize = Fit(Titles, creative.Product, 46f, 330f);
        Title(creative.Product, P(left, 150f + 92f + (46f - nameSize) * 0.5f), nameSize * scale, colour);
        Wrapped(creative.Tagline, left, 150f + 160f, 26f, 330f, Ink);

        var cta = button;
        bool flash = thanksUntil > ad.Elapsed;
        Rl.DrawRectangleRounded(cta, 0.5f, 12, flash ? Mix(colour, White, 0.35f) : colour);
        var label = creative.CallToAction;
        float size = Fit(Titles, label, 28f, ButtonDesign.X - 2f * ButtonInset) * scale;
        float w = Titles.Measure(label, size);
        Title(label, new Vector2(cta.X + (cta.Width - w) * 0.5f, cta.Y + (cta.Height - size) * 0.5f), size, accent);
        if (flash)
        {
            Centred(ThanksForClicking, 640f, 150f + 400f + 24f, 22f, White);
        }
    }

    private void DrawBadge()
    {
        // The pill grows with its word (longer in some languages) and the disclaimer follows it, as small as it
        // must be to end before the close label.
        var row = TopRow(Titles, fonts.Metrics, Badge, Disclaimer, CloseLabel);
        float size = 24f * scale;
        float w = Titles.Measure(Badge, size);
        var pill = Rect(28, 26, row.PillWidth, 44);
        Rl.DrawRectangleRounded(pill, 0.5f, 10, Amber);
        Title(Badge, new Vector2(pill.X + (pill.Width - w) * 0.5f, pill.Y + (pill.Height - size) * 0.5f), size, Ink, rim: false);
        Text(Disclaimer, row.DisclaimerX, 36f + (22f - row.DisclaimerSize) * 0.5f, row.DisclaimerSize, Fade(White, 0.9f));
    }

    /// <summary>
    /// The top row at the design's size (the narrowest window shape puts the close button at the design's right
    /// edge): the badge's pill width, where the disclaimer starts and the size it fits at before the close label,
    /// and where that label starts. The layout test reads it in every language.
    /// </summary>
    internal static (float PillWidth, float DisclaimerX, float DisclaimerSize, float CloseX) TopRow(TextMetrics titles, TextMetrics body, string badge, string disclaimer, string close)
    {
        float pill = MathF.Max(190f, titles.Measure(badge, 24f) + 36f);
        float closeX = DesignWidth - 64f - 34f - 14f - titles.Measure(close, 22f);
        float x = 28f + pill + Gap;
        return (pill, x, Fit(body, disclaimer, 22f, closeX - Gap - x), closeX);
    }

    /// <summary>The size (design units) a one-line text takes to fit a width: its own, or smaller for a text that would run past.</summary>
    internal static float Fit(TextMetrics metrics, string text, float size, float width)
    {
        float w = metrics.Measure(text, size);
        return w <= width ? size : size * MathF.Max(0f, width) / w;
    }

    /// <summary>Seconds left inside a ring that empties; once the ad can be closed, a close button.</summary>
    private void DrawCountdown(AdPresentation ad, RlColor colour)
    {
        if (ad.CanClose)
        {
            bool hover = Vector2.Distance(pointer, closeCentre) <= closeRadius * 1.2f;
            Rl.DrawCircleV(closeCentre, closeRadius * (hover ? 1.1f : 1f), hover ? White : Mix(White, colour, 0.1f));
            float arm = closeRadius * 0.42f;
            float thick = 6f * scale;
            Rl.DrawLineEx(closeCentre + new Vector2(-arm, -arm), closeCentre + new Vector2(arm, arm), thick, Ink);
            Rl.DrawLineEx(closeCentre + new Vector2(-arm, arm), closeCentre + new Vector2(arm, -arm), thick, Ink);
            float size = 22f * scale;
            float w = Titles.Measure(CloseLabel, size);
            Title(CloseLabel, new Vector2(closeCentre.X - closeRadius - 14f * scale - w, closeCentre.Y - size * 0.5f), size, White);
            return;
        }

        Rl.DrawCircleV(closeCentre, closeRadius, Fade(Ink, 0.55f));
        float left = 360f * (1f - (float)ad.Progress);
        Rl.DrawRing(closeCentre, closeRadius - 6f * scale, closeRadius, -90f, -90f + left, 64, Amber);
        var digits = Digits[Math.Clamp(ad.SecondsLeft, 0, Digits.Length - 1)];
        float ds = 30f * scale;
        CentredTitle(digits, closeCentre.X, closeCentre.Y - ds * 0.5f, ds, White);
    }

    /// <summary>Remakes the close prompt's text when the device in use or the bindings changed (not every frame).</summary>
    private void NoteCloseKeys(InputState input)
    {
        var b = input.Bindings;
        bool pad = input.LastDevice == InputDevice.Gamepad;
        var face = DiscoVoador.Game.Bindings.ButtonNames.FaceOf(input.Gamepad.Name);
        var shown = (pad, face, b.KeyFor(InputAction.Back), b.KeyFor(InputAction.Confirm), b.ButtonFor(InputAction.Back), b.ButtonFor(InputAction.Confirm));
        if (closableText is not null && shown == closeKeysShown && closeKeysLanguage == Texts.Version)
        {
            return;
        }

        closeKeysShown = shown;
        closeKeysLanguage = Texts.Version;
        string back = pad ? DiscoVoador.Game.Bindings.ButtonNames.Of(shown.Item5, face) : DiscoVoador.Game.Bindings.ButtonNames.Of(shown.Item3);
        string confirm = pad ? DiscoVoador.Game.Bindings.ButtonNames.Of(shown.Item6, face) : DiscoVoador.Game.Bindings.ButtonNames.Of(shown.Item4);
        closableText = Texts.Format(TextKeys.Ad.Closable, back, confirm);
        rewardEarnedText = Texts.Format(TextKeys.Ad.RewardEarned, back, confirm);
    }

    private void DrawProgress(AdPresentation ad, Vector2 screen, RlColor accent)
    {
        string closable = closableText ?? Texts.Format(TextKeys.Ad.Closable, "ESC", "ENTER");
        string caption = ad.CanClose
            ? ad.Format == AdFormat.Rewarded ? rewardEarnedText ?? Texts.Format(TextKeys.Ad.RewardEarned, "ESC", "ENTER") : closable
            : ad.Format == AdFormat.Rewarded ? WatchToTheEnd : "";
        Centred(caption, 640f, 620f, 28f, White);
        float h = 8f * scale;
        Rl.DrawRectangleRec(new RlRect(0, screen.Y - h, screen.X, h), Fade(Ink, 0.5f));
        Rl.DrawRectangleRec(new RlRect(0, screen.Y - h, screen.X * (float)ad.Progress, h), ad.CanClose ? Amber : accent);
    }

    private void Text(string text, float x, float y, float size, RlColor colour) =>
        fonts.DrawLine(text, P(x, y), size * scale, colour);

    /// <summary>
    /// A title or button text at a pixel position and size: in the display face once it is up, with its dark rim
    /// unless the text is dark itself (a creative's dark button text), where a rim would swallow the letters.
    /// </summary>
    private void Title(string text, Vector2 topLeft, float px, RlColor colour, bool rim = true)
    {
        rim &= 0.299f * colour.R + 0.587f * colour.G + 0.114f * colour.B > 110f;
        if (display.IsReady)
        {
            // Whole pixels keep the glyphs crisp, as for the game's own labels.
            display.DrawLine(text, new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y)), px, colour, Rim, rim, fonts, ref uncounted);
        }
        else
        {
            fonts.DrawLine(text, topLeft, px, colour);
        }
    }

    /// <summary>A title centred on a pixel column.</summary>
    private void CentredTitle(string text, float centreX, float top, float px, RlColor colour) =>
        Title(text, new Vector2(centreX - Titles.Measure(text, px) * 0.5f, top), px, colour);

    /// <summary>
    /// Centres horizontally only: x is the middle of the text, while y is passed on as the line's
    /// own position. The width is measured at the scaled size, so half of it can be taken off in
    /// pixels.
    /// </summary>
    private void Centred(string text, float x, float y, float size, RlColor colour)
    {
        float px = size * scale;
        float w = fonts.Measure(text, px);
        fonts.DrawLine(text, new Vector2(Px(x) - w * 0.5f, Py(y)), px, colour);
    }

    /// <summary>Breaks a line at spaces to fit a width, without building strings.</summary>
    private void Wrapped(string text, float x, float y, float size, float width, RlColor colour)
    {
        float px = size * scale;
        var rest = text.AsSpan();
        while (!rest.IsEmpty)
        {
            int take = rest.Length;
            // Starts with all the remaining text and cuts back to the previous space until it
            // fits. A word too wide by itself loses one character at a time. The test for space >
            // 0 stops a leading space from making an empty line.
            while (take > 0 && fonts.Measure(rest[..take], px) > width * scale)
            {
                int space = rest[..take].LastIndexOf(' ');
                take = space > 0 ? space : take - 1;
            }

            // Even where nothing fits, one character is taken; otherwise the rest would never get
            // shorter and the outer loop would not end.
            take = Math.Max(1, take);
            fonts.DrawLine(rest[..take], P(x, y), px, colour);
            // Drops the space at the break, so the next line starts flush left.
            rest = rest[take..].TrimStart(' ');
            // Advances in design units, since P scales it later: a size of 26 moves down 32.5.
            y += size * 1.25f;
        }
    }

    private Vector2 P(float x, float y) => new(Px(x), Py(y));

    private float Px(float x) => origin.X + x * scale;

    private float Py(float y) => origin.Y + y * scale;

    private RlRect Rect(float x, float y, float w, float h) => new(Px(x), Py(y), w * scale, h * scale);

    /// <summary>
    /// Takes the first letters of the first two words, with a hyphen also ending a word: "Moo-Moo
    /// Milk" gives MM from its first two parts. Empty parts are skipped, and a single word gives
    /// one letter.
    /// </summary>
    private static string Initials(string product)
    {
        Span<char> letters = stackalloc char[2];
        int n = 0;
        foreach (var word in product.Split(' ', '-'))
        {
            if (word.Length > 0 && n < 2)
            {
                letters[n++] = char.ToUpperInvariant(word[0]);
            }
        }

        return new string(letters[..n]);
    }

    /// <summary>
    /// Labels for 0 to 120, built once so that the countdown makes no string per frame.
    /// </summary>
    private static string[] BuildDigits()
    {
        var a = new string[121];
        for (int i = 0; i < a.Length; i++)
        {
            a[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        return a;
    }

    /// <summary>
    /// Each cast keeps the low eight bits of its shifted value: 0x2F80ED becomes 47, 128, 237,
    /// fully opaque.
    /// </summary>
    private static RlColor Rgb(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, (byte)255);

    /// <summary>
    /// Replaces the colour's own alpha instead of multiplying it; 0.5 becomes 127, as the cast
    /// truncates.
    /// </summary>
    private static RlColor Fade(RlColor c, float alpha) => new(c.R, c.G, c.B, (byte)(Math.Clamp(alpha, 0f, 1f) * 255f));

    /// <summary>
    /// Gives a at t = 0 and b at t = 1. Since t is not clamped, callers must keep it in that range
    /// or a channel may leave 0 to 255. The alpha of both inputs is ignored.
    /// </summary>
    private static RlColor Mix(RlColor a, RlColor b, float t) => new(
        (byte)(a.R + (b.R - a.R) * t),
        (byte)(a.G + (b.G - a.G) * t),
        (byte)(a.B + (b.B - a.B) * t),
        (byte)255);
}
