using DiscoVoador.Desktop.Rendering;
using DiscoVoador.Engine;
using RlRect = Raylib_cs.Rectangle;

namespace DiscoVoador.Desktop.Ui;

/// <summary>
/// Draws the canvases over the 3D view: canvases in the engine's <see cref="UiOrder"/> (the order clicks and
/// the focus follow too), each one's tree depth first in child order so later children lie on top, active objects only. Layout comes from
/// <see cref="UiLayout"/> in canvas units with y up and is turned into window pixels with y down.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    private readonly TextureCache textures = new();
    private readonly ImageDrawer images;
    private readonly LabelDrawer labels;
    private readonly FocusRingDrawer focusRing = new();
    private readonly DisplayFont display = new();
    private readonly EngineLog log;
    private PassCounts counts;
    private int labelsPreparedFor = -1;

    public UiRenderer(FontSet fonts, EngineLog log)
    {
        Fonts = fonts;
        this.log = log;
        images = new ImageDrawer(textures);
        labels = new LabelDrawer(fonts, display);
    }

    public FontSet Fonts { get; }

    /// <summary>The game's display face, for what draws titles outside the canvases (the ad overlay).</summary>
    public DisplayFont Display => display;

    /// <summary>Images and text lines drawn in the last frame.</summary>
    public int DrawCalls { get; private set; }

    public int TextureCount => textures.Count;

    /// <summary>True while pictures the last frame asked for, or the display face's atlas, wait for their upload.</summary>
    public bool PicturesPending => textures.UploadsPending || display.UploadPending;

    /// <summary>What the last frame's UI pass drew: pictures, panels and text.</summary>
    public ref readonly PassCounts Counts => ref counts;

    /// <summary>Called once per frame before anything is drawn: uploads the pictures new last frame, and the display face once it is painted.</summary>
    public void UploadPending()
    {
        textures.UploadPending();
        display.UploadIfReady(log);
    }

    /// <summary>Called once per frame after the 3D pass.</summary>
    public void Draw(GameEngine engine, Vec2 screen)
    {
        images.Draws = 0;
        if (engine.SceneLoadCount != labelsPreparedFor)
        {
            labelsPreparedFor = engine.SceneLoadCount;
            PrepareLabels(engine);
        }

        labels.Draws = 0;
        counts = default;
        focusRing.Draws = 0;
        focusRing.BeginFrame(engine.Ui.Navigator.Focused?.SceneObject, engine.Time);
        var canvases = engine.Ui.Order.BackToFront;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            float scale = canvas.ScaleFactor(screen);
            var size = canvas.CanvasSize(screen);
            DrawTree(canvas.SceneObject, isCanvas: true, scale, size, screen.Y);
        }

        textures.EndFrame();
        DrawCalls = images.Draws + labels.Draws + focusRing.Draws;
    }

    public void Dispose()
    {
        textures.Dispose();
        display.Dispose();
    }

    /// <summary>Gives every label of the scene just loaded its layout record (see <see cref="LabelDrawer.Prepare"/>).</summary>
    private void PrepareLabels(GameEngine engine)
    {
        var objects = engine.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var components = objects[i].Components;
            for (int c = 0; c < components.Count; c++)
            {
                if (components[c] is Label label)
                {
                    labels.Prepare(label);
                }
            }
        }
    }

    private void DrawTree(SceneObject obj, bool isCanvas, float scale, Vec2 canvasSize, float screenHeight)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        // The canvas object itself covers the whole canvas; other elements need a rect of their own.
        UiRect rect;
        bool hasRect = true;
        if (isCanvas)
        {
            rect = new UiRect(Vec2.Zero, canvasSize);
        }
        else if (obj.Rect is not null)
        {
            rect = UiLayout.Compute(obj.Rect, canvasSize);
        }
        else
        {
            rect = default;
            hasRect = false;
        }

        var pixels = default(RlRect);
        if (hasRect)
        {
            pixels = new RlRect(rect.Min.X * scale, screenHeight - rect.Max.Y * scale, rect.Size.X * scale, rect.Size.Y * scale);
            var components = obj.Components;
            for (int i = 0; i < components.Count; i++)
            {
                switch (components[i])
                {
                    case Image { Enabled: true, IsDestroyed: false } image:
                        images.Draw(image, pixels, scale, ref counts);
                        break;
                    case Label { Enabled: true, IsDestroyed: false } label:
                        labels.Draw(label, pixels, scale, ref counts);
                        break;
                }
            }
        }

        var children = obj.Children;
        for (int i = 0; i < children.Count; i++)
        {
            DrawTree(children[i], isCanvas: false, scale, canvasSize, screenHeight);
        }

        // Over the control and its caption, under whatever is drawn after it.
        if (hasRect && focusRing.IsTarget(obj))
        {
            focusRing.Draw(obj, pixels, scale);
        }
    }
}
