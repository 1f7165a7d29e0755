using DiscoVoador.Engine;

namespace DiscoVoador.Game.Content;

/// <summary>
/// Keeps the match screens readable in a window taller than it is wide. The top bar needs 1280 canvas
/// units in one row, which a portrait window can only give by shrinking everything to half size; there
/// the phase timer moves under the order and the score, so the bar needs only 900 units and the match
/// canvas is laid out for 900 x 720 instead, everything drawn about two fifths larger. Landscape windows
/// keep the one-row bar. Sits on the match canvas, which stays active while the HUD panel is hidden.
/// </summary>
public sealed class HudRetrato : Component
{
    /// <summary>The canvas width the two-row bar needs: the order (16-436) and the score with the pause button (448 from the right).</summary>
    public const float LarguraRetrato = 900f;

    public Canvas canvas = null!;
    public RectTransform fundoFase = null!;

    /// <summary>Where the timer sits in portrait: under the 112-unit order panel, with a gap.</summary>
    public Vec2 posicaoRetrato = new(0f, -140f);

    private Vec2 referenciaPaisagem;
    private Vec2 posicaoPaisagem;
    private bool retrato;

    protected override void OnCreate()
    {
        referenciaPaisagem = canvas.ReferenceResolution;
        posicaoPaisagem = fundoFase.AnchoredPosition;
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
        canvas.ReferenceResolution = retrato ? new Vec2(LarguraRetrato, referenciaPaisagem.Y) : referenciaPaisagem;
        fundoFase.AnchoredPosition = retrato ? posicaoRetrato : posicaoPaisagem;
    }
}
