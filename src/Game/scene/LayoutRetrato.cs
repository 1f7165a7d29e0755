using DiscoVoador.Engine;

namespace DiscoVoador.Game.Scene;

/// <summary>
/// Keeps a screen readable in a window taller than it is wide. Every screen is laid out for 1280 x 720
/// canvas units, which a portrait window can only give by shrinking everything to about half size; where a
/// screen fits a narrower canvas (its widest row, with gaps), it is laid out for that width in portrait
/// instead and drawn that much larger, and one panel can move to a second row to make the row narrower.
/// Landscape windows keep the layout as it is. Sits on the canvas root, which stays active throughout.
/// </summary>
public sealed class LayoutRetrato : Component
{
    public Canvas canvas = null!;

    /// <summary>The canvas width the screen needs in portrait.</summary>
    public float larguraRetrato = 1280f;

    /// <summary>A panel that moves to a second row in portrait, or none.</summary>
    public RectTransform? mover;

    /// <summary>Where that panel sits in portrait.</summary>
    public Vec2 posicaoRetrato;

    private Vec2 referenciaPaisagem;
    private Vec2 posicaoPaisagem;
    private bool retrato;

    protected override void OnCreate() => referenciaPaisagem = canvas.ReferenceResolution;

    protected override void OnStart()
    {
        if (mover is not null)
        {
            posicaoPaisagem = mover.AnchoredPosition;
        }
    }

    protected override void OnUpdate()
    {
        var tela = Screen.Size;
        bool agora = tela.Y > tela.X;
        if (agora == retrato)
        {
            return;
        }

        retrato = agora;
        canvas.ReferenceResolution = retrato ? new Vec2(larguraRetrato, referenciaPaisagem.Y) : referenciaPaisagem;
        if (mover is not null)
        {
            mover.AnchoredPosition = retrato ? posicaoRetrato : posicaoPaisagem;
        }
    }
}
