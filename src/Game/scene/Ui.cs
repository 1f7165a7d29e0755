using DiscoVoador.Engine;
using DiscoVoador.Game.Languages;

namespace DiscoVoador.Game.Scene;

/// <summary>The game's palette and a few builders for its widgets, so that every screen shares one look.</summary>
internal static class Ui
{
    public static readonly Color Painel = new(0.09f, 0.10f, 0.22f, 0.90f);
    public static readonly Color PainelClaro = new(0.16f, 0.18f, 0.36f, 0.95f);
    public static readonly Color Verde = Color.FromHex(0x5BD64A);
    public static readonly Color Azul = Color.FromHex(0x3FA9F5);
    public static readonly Color Ambar = Color.FromHex(0xFFB52E);
    public static readonly Color Rosa = Color.FromHex(0xE8487E);
    public static readonly Color Branco = Color.White;
    public static readonly Color TextoSuave = new(0.80f, 0.84f, 1f);
    public static readonly Color Sombra = new(0f, 0f, 0f, 0.55f);

    /// <summary>How far a button's caption keeps from each end, as a share of the button's height.</summary>
    public const float CaptionInset = 0.2f;

    /// <summary>
    /// A canvas root covering the window. Every screen is laid out for 1280 x 720 canvas units and the canvas
    /// never gets smaller than that on either side, so at 4:3, 21:9 or in portrait the whole layout stays in
    /// view and nothing anchored to one edge can run into something anchored to another. A portrait window
    /// lays the canvas out for <paramref name="larguraRetrato"/> units across instead (see <see cref="LayoutRetrato"/>).
    /// </summary>
    public static SceneObject Canvas(string name, int sortOrder, float larguraRetrato = 1280f)
    {
        var o = new SceneObject(name);
        o.AddRect().Stretch();
        var canvas = o.Add<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.ScaleMode = CanvasScaleMode.Expand;
        var retrato = o.Add<LayoutRetrato>();
        retrato.canvas = canvas;
        retrato.larguraRetrato = larguraRetrato;
        o.Add<GraphicRaycaster>();
        o.Add<EscalaDaInterface>().canvas = canvas;
        return o;
    }

    /// <summary>An invisible container stretched over its parent.</summary>
    public static SceneObject Group(SceneObject parent, string name, bool active = true)
    {
        var o = new SceneObject(name, parent);
        o.AddRect().Stretch();
        o.SetActive(active);
        return o;
    }

    /// <summary>A rounded panel anchored at a point of its parent.</summary>
    public static Image Panel(SceneObject parent, string name, float ax, float ay, Vec2 pos, Vec2 size, Color color, float radius = 24f, bool blocks = true)
    {
        var o = new SceneObject(name, parent);
        o.AddRect().Anchor(ax, ay, pos, size);
        var img = o.Add<Image>();
        img.Color = color;
        img.CornerRadius = radius;
        img.RaycastTarget = blocks;
        return img;
    }

    /// <summary>A full-window tint that catches the pointer, so nothing behind a modal panel can be clicked.</summary>
    public static Image Overlay(SceneObject parent, string name, Color color)
    {
        var o = new SceneObject(name, parent);
        o.AddRect().Stretch();
        var img = o.Add<Image>();
        img.Color = color;
        img.RaycastTarget = true;
        return img;
    }

    public static Label Text(SceneObject parent, string name, string text, float ax, float ay, Vec2 pos, Vec2 size, float fontSize, Color color, TextAlign align = TextAlign.Center, bool outline = true)
    {
        var o = new SceneObject(name, parent);
        o.AddRect().Anchor(ax, ay, pos, size);
        var l = o.Add<Label>();
        l.Text = text;
        l.FontSize = fontSize;
        l.Color = color;
        l.Alignment = align;
        l.Outline = outline;
        return l;
    }

    /// <summary>A label showing a text of the string tables, in the language in use and again after every change of language.</summary>
    public static Label Text(SceneObject parent, string name, TextKey key, float ax, float ay, Vec2 pos, Vec2 size, float fontSize, Color color, TextAlign align = TextAlign.Center, bool outline = true) =>
        Localize(Text(parent, name, "", ax, ay, pos, size, fontSize, color, align, outline), key);

    /// <summary>The rim colour of text in the display face: the logo's ink.</summary>
    public static readonly Color Tinta = Color.FromHex(0x1A1446);

    /// <summary>Sets a label in the game's display face (titles, buttons, big numbers), with the logo's ink round its letters.</summary>
    public static Label Display(Label label)
    {
        label.Face = TextFace.Display;
        label.OutlineColor = Tinta;
        return label;
    }

    /// <summary>A title or headline in the display face, showing a text of the string tables.</summary>
    public static Label Title(SceneObject parent, string name, TextKey key, float ax, float ay, Vec2 pos, Vec2 size, float fontSize, Color color) =>
        Display(Text(parent, name, key, ax, ay, pos, size, fontSize, color));

    /// <summary>Makes a label follow a text of the string tables.</summary>
    public static Label Localize(Label label, TextKey key)
    {
        var localized = label.SceneObject.GetComponent<LocalizedLabel>() ?? label.SceneObject.Add<LocalizedLabel>();
        localized.label = label;
        localized.key = key;
        localized.Apply();
        return label;
    }

    public static Image Picture(SceneObject parent, string name, Sprite? sprite, float ax, float ay, Vec2 pos, Vec2 size)
    {
        var o = new SceneObject(name, parent);
        o.AddRect().Anchor(ax, ay, pos, size);
        var img = o.Add<Image>();
        img.Sprite = sprite;
        img.PreserveAspect = true;
        if (sprite is null)
        {
            img.Color = Color.Clear;
        }

        return img;
    }

    /// <summary>A rounded push button with a caption.</summary>
    public static Button Button(SceneObject parent, string name, string caption, float ax, float ay, Vec2 pos, Vec2 size, Color face, Action onClick, float fontSize = 34f)
    {
        var img = Panel(parent, name, ax, ay, pos, size, face, size.Y * 0.5f);
        var bt = img.SceneObject.Add<Button>();
        bt.TargetGraphic = img;
        bt.OnClick.Add(onClick);
        var label = Display(Text(img.SceneObject, name + "Texto", caption, 0.5f, 0.5f, new Vec2(0, 2), size, fontSize, Branco));

        // Clear of the rounded ends: a longer caption wraps or shrinks before it reaches them.
        label.SceneObject.Rect!.Stretch().SizeDelta = new Vec2(-2f * CaptionInset * size.Y, 0f);
        return bt;
    }

    /// <summary>A rounded push button whose caption is a text of the string tables.</summary>
    public static Button Button(SceneObject parent, string name, TextKey caption, float ax, float ay, Vec2 pos, Vec2 size, Color face, Action onClick, float fontSize = 34f)
    {
        var bt = Button(parent, name, "", ax, ay, pos, size, face, onClick, fontSize);
        Localize(Caption(bt), caption);
        return bt;
    }

    /// <summary>The label of a button made by <see cref="Button(SceneObject, string, string, float, float, Vec2, Vec2, Color, Action, float)"/>.</summary>
    public static Label Caption(Button button) => button.SceneObject.FindChild(button.SceneObject.Name + "Texto")!.GetComponent<Label>()!;

    /// <summary>A round button showing a picture.</summary>
    public static Button IconButton(SceneObject parent, string name, Sprite? icon, float ax, float ay, Vec2 pos, float size, Action onClick)
    {
        var img = Picture(parent, name, icon, ax, ay, pos, new Vec2(size, size));
        img.RaycastTarget = true;
        if (icon is null)
        {
            img.Color = Azul;
            img.CornerRadius = size * 0.5f;
        }

        var bt = img.SceneObject.Add<Button>();
        bt.TargetGraphic = img;
        bt.OnClick.Add(onClick);
        return bt;
    }

    /// <summary>A round switch whose picture is its face (the game swaps the face to show on and off).</summary>
    public static Toggle IconToggle(SceneObject parent, string name, Sprite? face, float ax, float ay, Vec2 pos, float size)
    {
        var img = Picture(parent, name, face, ax, ay, pos, new Vec2(size, size));
        img.RaycastTarget = true;
        var tg = img.SceneObject.Add<Toggle>();
        tg.TargetGraphic = img;
        tg.SetIsOnWithoutNotify(true);
        return tg;
    }

    /// <summary>
    /// A picture of the key or pad button of an action, as the player has it (see <see cref="Screens.PromptGlyph"/>),
    /// <paramref name="height"/> units high; <paramref name="pivotX"/> says which side stays put when a wide key makes it wider.
    /// </summary>
    public static Screens.PromptGlyph Glyph(SceneObject parent, string name, InputAction action, float ax, float ay, Vec2 pos, float height, float pivotX = 0.5f)
    {
        var img = Picture(parent, name, null, ax, ay, pos, new Vec2(height, height));
        img.SceneObject.Rect!.Pivot = new Vec2(pivotX, 0.5f);
        var label = Text(img.SceneObject, name + "Nome", "", 0.5f, 0.5f, new Vec2(0, 1), Vec2.Zero, height * 0.5f, Branco, outline: false);
        label.SceneObject.Rect!.Stretch();
        var glyph = img.SceneObject.Add<Screens.PromptGlyph>();
        glyph.acao = action;
        glyph.face = img;
        glyph.nome = label;
        glyph.altura = height;
        return glyph;
    }

    /// <summary>A horizontal bar: a dark track and a coloured fill that a slider or a fill amount drives.</summary>
    public static (Image Track, Image Fill) Bar(SceneObject parent, string name, float ax, float ay, Vec2 pos, Vec2 size, Color fill)
    {
        var track = Panel(parent, name, ax, ay, pos, size, new Color(0, 0, 0, 0.45f), size.Y * 0.5f, blocks: false);
        var f = new SceneObject(name + "Preenchimento", track.SceneObject);
        f.AddRect().Stretch(3f);
        var fillImg = f.Add<Image>();
        fillImg.Color = fill;
        fillImg.CornerRadius = (size.Y - 6f) * 0.5f;
        return (track, fillImg);
    }
}
