using DiscoVoador.Engine;
using DiscoVoador.Game.Languages;
using DiscoVoador.Game.Scene;

namespace DiscoVoador.Game.Replays;

/// <summary>
/// What the watcher sees over a replay: a badge with the run's level and phase, a bar at the foot with the
/// progress, the time, the pause and speed buttons and the way out, and a panel when the replay is over or
/// stopped. It lives on a canvas of its own that survives the playback's scene loads and takes no part in the
/// game's pointer (its raycaster is off), so the recorded clicks land where they landed. Its buttons are
/// pressed by the watcher's own pointer, read by <see cref="Handle"/> before the recorded input goes in.
/// </summary>
internal sealed class ReplayOverlay
{
    /// <summary>Draw order: above the game's screens and the opening curtain.</summary>
    public const int SortOrder = 20;

    private readonly SceneObject root;
    private readonly Canvas canvas;
    private readonly Image fill;
    private readonly Label time;

    /// <summary>The whole second of the match the clock shows, so its text is made once a second, not every frame.</summary>
    private int clockSecond = -1;
    private readonly Label state;
    private readonly Label pause;
    private readonly Image[] speedFaces = new Image[3];
    private readonly SceneObject endPanel;
    private readonly SceneObject overStrip;
    private readonly SceneObject barObject;
    private readonly SceneObject badge;

    /// <summary>The same badge, shown instead at the window's top edge or above the bar while the game's panels cover the badge's own place.</summary>
    private readonly SceneObject badgeAway;
    private readonly GameEngine engine;

    /// <summary>Where the bar sits above the window's foot, and how tall it is, at full size (canvas units).</summary>
    private static readonly Vec2 BarPlace = new(0, 56);
    private const float BarHeight = 88f;

    /// <summary>Where the badge's copy hangs below the window's top edge, and how far it keeps above the bar, at full size (canvas units).</summary>
    private const float BadgeTopY = -10f;
    private const float BadgeGap = 10f;

    /// <summary>The smallest share of its size the bar shrinks to, toward the window's foot, to stay clear of a card; below it, it hides.</summary>
    private const float BarSmallest = 0.6f;
    private readonly Label endTitle;
    private readonly Label endText;
    private readonly RectTransform pauseRect;
    private readonly RectTransform[] speedRects = new RectTransform[3];
    private readonly RectTransform leaveRect;
    private static readonly int[] Speeds = [1, 2, 4];

    private ReplayOverlay(GameEngine engine, ReplayFile file)
    {
        this.engine = engine;
        root = Ui.Canvas("CanvasReplay", SortOrder);
        canvas = root.GetComponent<Canvas>()!;
        root.GetComponent<GraphicRaycaster>()!.Enabled = false;
        var s = file.Summary;

        // Below the HUD's three panels, so it never covers the order, the clock or the score; a copy at the top
        // edge takes its place while a card of the run (the revive offer, the pause panel) would cover it.
        SceneObject Badge(string name, float y)
        {
            var selo = Ui.Panel(root, name, 0.5f, 1f, new Vec2(0, y), new Vec2(620, 48), Ui.Painel, 24f, blocks: false).SceneObject;
            Ui.Display(Ui.Text(selo, name + "Texto", TextKeys.Replays.Badge, 0f, 0.5f, new Vec2(24, 2), new Vec2(150, 44), 28f, Ui.Rosa, TextAlign.Left));
            Ui.Text(selo, name + "Info", ReplayTexts.Info(s), 0f, 0.5f, new Vec2(170, 2), new Vec2(430, 40), 22f, Ui.TextoSuave, TextAlign.Left);
            return selo;
        }

        badge = Badge("replayBadge", -150);
        badgeAway = Badge("replayBadgeFora", BadgeTopY);
        badgeAway.SetActive(false);

        // It takes the badge's size, set with its place below; the fit leaves it alone, since at the end the
        // strip over the end card lies where it would be.
        root.GetComponent<EscalaDaInterface>()!.fixos.Add(badgeAway);

        // Items anchored at the bar's left edge are placed by their left edge, those at its right by their right.
        var bar = Ui.Panel(root, "replayBarra", 0.5f, 0f, BarPlace, new Vec2(1200, BarHeight), Ui.Painel, 30f, blocks: false);
        var b = bar.SceneObject;
        barObject = b;
        var pauseFace = Ui.Panel(b, "replayPausa", 0f, 0.5f, new Vec2(20, 0), new Vec2(120, 56), Ui.PainelClaro, 28f, blocks: false);
        pauseRect = pauseFace.SceneObject.Rect!;
        pause = Ui.Display(Ui.Text(pauseFace.SceneObject, "replayPausaTexto", Texts.Get(TextKeys.Replays.Pause), 0.5f, 0.5f, new Vec2(0, 2), new Vec2(116, 52), 24f, Ui.Branco));
        time = Ui.Text(b, "replayTempo", "0:00 / " + ReplayTexts.Clock(s.seconds), 0f, 0.5f, new Vec2(156, 0), new Vec2(150, 36), 24f, Ui.Branco, TextAlign.Left);
        var (track, fillImg) = Ui.Bar(b, "replayProgresso", 0f, 0.5f, new Vec2(310, 14), new Vec2(450, 22), Ui.Rosa);
        _ = track;
        fill = fillImg;
        fill.FillMethod = FillMethod.Horizontal;
        fill.CornerRadius = 0f;
        fill.FillAmount = 0f;
        state = Ui.Text(b, "replayEstado", Texts.Get(TextKeys.Replays.Hint), 0f, 0.5f, new Vec2(310, -20), new Vec2(450, 28), 19f, Ui.TextoSuave, TextAlign.Left);
        for (int i = 0; i < Speeds.Length; i++)
        {
            var face = Ui.Panel(b, "replayVelocidade" + Speeds[i], 0f, 0.5f, new Vec2(782 + i * 80, 0), new Vec2(72, 56), Ui.PainelClaro, 28f, blocks: false);
            Ui.Display(Ui.Text(face.SceneObject, "replayVelocidadeTexto" + Speeds[i], ReplayTexts.Speed(Speeds[i]), 0.5f, 0.5f, new Vec2(0, 2), new Vec2(70, 52), 26f, Ui.Branco));
            speedFaces[i] = face;
            speedRects[i] = face.SceneObject.Rect!;
        }

        var leave = Ui.Panel(b, "replaySair", 1f, 0.5f, new Vec2(-20, 0), new Vec2(140, 56), Ui.Rosa, 28f, blocks: false);
        Ui.Display(Ui.Text(leave.SceneObject, "replaySairTexto", TextKeys.Replays.Leave, 0.5f, 0.5f, new Vec2(0, 2), new Vec2(136, 52), 26f, Ui.Branco));
        leaveRect = leave.SceneObject.Rect!;

        endPanel = Ui.Panel(root, "replayFim", 0.5f, 0.5f, new Vec2(0, 20), new Vec2(820, 260), Ui.Painel, 36f, blocks: false).SceneObject;
        endTitle = Ui.Title(endPanel, "replayFimTitulo", TextKeys.Replays.Stopped, 0.5f, 1f, new Vec2(0, -50), new Vec2(720, 60), 44f, Ui.Ambar);
        endText = Ui.Text(endPanel, "replayFimTexto", "", 0.5f, 0.5f, new Vec2(0, -5), new Vec2(780, 110), 22f, Ui.Branco);
        Ui.Text(endPanel, "replayFimDica", TextKeys.Replays.OverHint, 0.5f, 0f, new Vec2(0, 36), new Vec2(700, 36), 22f, Ui.TextoSuave);
        endPanel.SetActive(false);

        // A replay that reached its end leaves the end card in view: only a strip above it says so.
        overStrip = Ui.Panel(root, "replayAcabou", 0.5f, 1f, new Vec2(0, -46), new Vec2(760, 64), Ui.Painel, 30f, blocks: false).SceneObject;
        Ui.Text(overStrip, "replayAcabouTexto", Texts.Get(TextKeys.Replays.Over) + "   ·   " + Texts.Get(TextKeys.Replays.OverHint), 0.5f, 0.5f, new Vec2(0, 2), new Vec2(740, 56), 26f, Ui.Ambar);
        overStrip.SetActive(false);

        root.DontDestroyOnLoad();
        engine.Attach(new[] { root });
    }

    /// <summary>Called when a playback starts.</summary>
    public static ReplayOverlay Show(GameEngine engine, ReplayFile file) => new(engine, file);

    /// <summary>Called when the playback ends: the overlay goes with it.</summary>
    public void Close() => SceneObject.Destroy(root);

    /// <summary>
    /// Called once per shown frame with the watcher's own input, before the recorded input replaces it: the
    /// keys, pad and pointer work the controls. True when the watcher asked to leave.
    /// </summary>
    public bool Handle(GameEngine engine, InputState input, ReplayPlayback playback)
    {
        bool ended = playback.State is PlaybackState.Finished or PlaybackState.Parted;
        if (input.GetKeyDown(Key.Escape) || input.Gamepad.GetButtonDown(GamepadButton.B) || (ended && (input.GetKeyDown(Key.Enter) || input.Gamepad.GetButtonDown(GamepadButton.A))))
        {
            return true;
        }

        if (input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.P) || input.Gamepad.GetButtonDown(GamepadButton.A) || input.Gamepad.GetButtonDown(GamepadButton.Start))
        {
            playback.Paused = !playback.Paused;
        }

        if (input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.D) || input.Gamepad.GetButtonDown(GamepadButton.DPadRight))
        {
            playback.Speed = Math.Min(4, playback.Speed * 2);
        }

        if (input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.A) || input.Gamepad.GetButtonDown(GamepadButton.DPadLeft))
        {
            playback.Speed = Math.Max(1, playback.Speed / 2);
        }

        bool click = input.GetMouseButtonDown(0) || (input.TouchCount > 0 && input.GetTouch(0).Phase == TouchPhase.Began);
        if (click)
        {
            var p = input.TouchCount > 0 ? input.GetTouch(0).Position : input.MousePosition;
            // At the end the bar gives way to the end card; the strip above the card takes the way out. A bar that
            // hid for a card of the run takes no clicks.
            if (barObject.ActiveSelf ? Over(engine, leaveRect, p) : overStrip.ActiveSelf && Over(engine, overStrip.Rect!, p))
            {
                return true;
            }

            if (barObject.ActiveSelf && Over(engine, pauseRect, p))
            {
                playback.Paused = !playback.Paused;
            }

            for (int i = 0; i < Speeds.Length && barObject.ActiveSelf; i++)
            {
                if (Over(engine, speedRects[i], p))
                {
                    playback.Speed = Speeds[i];
                }
            }
        }

        return false;
    }

    /// <summary>Called once per shown frame: the bar, the time, the buttons' state and the end panel follow the playback.</summary>
    public void Refresh(ReplayPlayback playback)
    {
        fill.FillAmount = playback.Progress;
        int second = (int)Math.Max(0, playback.MatchSeconds);
        if (second != clockSecond)
        {
            clockSecond = second;
            time.Text = ReplayTexts.Clock(playback.MatchSeconds) + " / " + ReplayTexts.Clock(playback.File.Summary.seconds);
        }

        Write(pause, Texts.Get(playback.Paused ? TextKeys.Replays.Resume : TextKeys.Replays.Pause));
        Write(state, Texts.Get(playback.Paused ? TextKeys.Replays.Paused : TextKeys.Replays.Hint));
        for (int i = 0; i < Speeds.Length; i++)
        {
            speedFaces[i].Color = Speeds[i] == playback.Speed ? Ui.Azul : Ui.PainelClaro;
        }

        bool parted = playback.State == PlaybackState.Parted;
        bool finished = playback.State == PlaybackState.Finished;
        if (parted != endPanel.ActiveSelf)
        {
            endPanel.SetActive(parted);
            endText.Text = parted ? ReplayTexts.Parted(playback) : "";
            endTitle.Color = Ui.Rosa;
        }

        overStrip.SetActive(finished);
        KeepClearOfCards(finished);
    }

    /// <summary>Called right after every step of the playback, so the frame is drawn with the badge and bar clear of a card that step showed.</summary>
    public void FollowCards(ReplayPlayback playback) => KeepClearOfCards(playback.State == PlaybackState.Finished);

    /// <summary>
    /// Called by <see cref="Refresh"/> and <see cref="FollowCards"/>, so before every frame is drawn. While a card
    /// of the run (the revive offer, the pause panel) is shown, the bar shrinks toward the window's foot as far as
    /// it must to stay clear of it. The badge keeps its place below the HUD unless that touches the game's panels
    /// (the HUD itself at the larger sizes, or a card); then a copy takes the top edge (over a card's dimmed
    /// window) or the place above the bar. Whatever still touches hides until there is room again. The game's
    /// own layout is never changed, so the run's recorded clicks land where they landed. At the end the run's end
    /// card fills the middle of the window, and the strip above it replaces badge and bar.
    /// </summary>
    private void KeepClearOfCards(bool finished)
    {
        var screen = engine.ScreenSize;
        UiRect? card = null;
        var shown = engine.Ui.Order.BackToFront;
        for (int i = 0; i < shown.Count; i++)
        {
            if (shown[i] != canvas && shown[i].SceneObject.GetComponent<EscalaDaInterface>()?.AreaModal(screen) is { } a)
            {
                card = card is { } c ? new UiRect(Vec2.Min(c.Min, a.Min), Vec2.Max(c.Max, a.Max)) : a;
            }
        }

        // The size the overlay's own fit gave its group: the badges keep it, the bar's may change below.
        float size = badge.Transform.LocalScale.X;
        float share = 1f;
        if (card is { } k)
        {
            // The bar stands on the window's foot: its top lies (place + height) canvas units above it, scaled; it
            // keeps the badge's gap from the card.
            float pixels = size * canvas.ScaleFactor(screen);
            float top = (BarPlace.Y + BarHeight) * pixels;
            float room = k.Min.Y - BadgeGap * pixels;
            share = top <= room ? 1f : MathF.Max(0f, room) / top;
        }

        barObject.SetActive(!finished && share >= BarSmallest);
        float barSize = size * share;
        if (barObject.Transform.LocalScale.X != barSize)
        {
            barObject.Transform.LocalScale = new Vec3(barSize, barSize, 1f);
            barObject.Rect!.AnchoredPosition = BarPlace * barSize;
        }

        // The badge stays in its own place unless that touches the game's panels (the HUD at the larger sizes,
        // or a card); then its copy tries the top edge (over a card's dimmed window) and the place above the bar.
        bool cards = card is not null;
        bool home = !finished && !TouchesGame(badge, cards, screen);
        bool away = false;
        if (!finished && !home)
        {
            if (cards)
            {
                Place(1f, BadgeTopY * size, size);
                away = !TouchesGame(badgeAway, cards, screen);
            }

            if (!away && barObject.ActiveSelf)
            {
                Place(0f, (BarPlace.Y + BarHeight) * barSize + BadgeGap * size, size);
                away = !TouchesGame(badgeAway, cards, screen);
            }
        }

        badge.SetActive(home);
        badgeAway.SetActive(away);
    }

    /// <summary>Puts the badge's copy on the middle of the window's top edge (1) or foot (0), at a height from it and a size.</summary>
    private void Place(float edge, float y, float size)
    {
        var r = badgeAway.Rect!;
        r.Anchor(0.5f, edge, new Vec2(0, y), r.SizeDelta);
        badgeAway.Transform.LocalScale = new Vec3(size, size, 1f);
    }

    /// <summary>Whether an element of this overlay touches a shown element of the game's canvases (of its cards only, while one is up).</summary>
    private bool TouchesGame(SceneObject element, bool cardsOnly, Vec2 screen)
    {
        var r = UiLayout.Compute(element.Rect!, canvas.CanvasSize(screen));
        float k = canvas.ScaleFactor(screen);
        var box = new UiRect(r.Min * k, r.Max * k);
        var shown = engine.Ui.Order.BackToFront;
        for (int i = 0; i < shown.Count; i++)
        {
            if (shown[i] != canvas && shown[i].SceneObject.GetComponent<EscalaDaInterface>() is { } fit && fit.Toca(box, screen, cardsOnly))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Sets a label's text only when it changes, so a shown frame lays out nothing new.</summary>
    private static void Write(Label label, string text)
    {
        if (label.Text != text)
        {
            label.Text = text;
        }
    }

    private bool Over(GameEngine engine, RectTransform rect, Vec2 screenPoint)
    {
        var size = canvas.CanvasSize(engine.ScreenSize);
        return UiLayout.Compute(rect, size).Contains(screenPoint / canvas.ScaleFactor(engine.ScreenSize));
    }
}
