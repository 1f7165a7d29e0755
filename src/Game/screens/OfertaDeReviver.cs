using DiscoVoador.Engine;
using DiscoVoador.Game.Ads;

namespace DiscoVoador.Game.Screens;

/// <summary>
/// The revive offer's own words: when the video the player asked for could not be shown (it failed to open
/// however often it was tried, or was no longer there), the offer says so and its watch button goes dim,
/// so the focus lands on SKIP and the player can end the match at once instead of waiting out the bar.
/// </summary>
public sealed class OfertaDeReviver : Component
{
    /// <summary>What the offer says once the video could not be shown.</summary>
    public const string TextoFalha = "The video could not be shown.";

    public Label texto = null!;
    public Button btAssistir = null!;

    /// <summary>The module's count of videos it could not show, when this offer opened.</summary>
    private int falhasAoAbrir;
    private string textoOferta = "";

    /// <summary>Each time the offer opens: its question and watch button as they were built.</summary>
    protected override void OnEnable()
    {
        textoOferta = textoOferta.Length == 0 ? texto.Text : textoOferta;
        texto.Text = textoOferta;
        texto.Color = Scene.Ui.TextoSuave;
        btAssistir.Interactable = true;
        falhasAoAbrir = AdHelper.Instance?.VideosNaoMostrados ?? 0;
    }

    /// <summary>Every frame while the offer shows: notices a video that could not be shown since it opened.</summary>
    protected override void OnUpdate()
    {
        if (btAssistir.Interactable && AdHelper.Instance is { } ads && ads.VideosNaoMostrados != falhasAoAbrir)
        {
            texto.Text = TextoFalha;
            texto.Color = Scene.Ui.Ambar;
            btAssistir.Interactable = false;
        }
    }
}
