using DiscoVoador.Engine;
using DiscoVoador.Game.Ads;
using DiscoVoador.Game.Languages;

namespace DiscoVoador.Game.Screens;

/// <summary>
/// The revive offer's own words: when the video the player asked for could not be shown (it failed to open
/// however often it was tried, or was no longer there), the offer says so and its watch button goes dim,
/// so the focus lands on SKIP and the player can end the match at once instead of waiting out the bar.
/// </summary>
public sealed class OfertaDeReviver : Component
{
    public Label texto = null!;
    public Button btAssistir = null!;

    /// <summary>The module's count of videos it could not show, when this offer opened.</summary>
    private int falhasAoAbrir;

    /// <summary>Each time the offer opens: its question and watch button as they were built.</summary>
    protected override void OnEnable()
    {
        Mostrar(Scene.AdModule.TextoOferta);
        texto.Color = Scene.Ui.TextoSuave;
        btAssistir.Interactable = true;
        falhasAoAbrir = AdHelper.Instance?.VideosNaoMostrados ?? 0;
    }

    /// <summary>Every frame while the offer shows: notices a video that could not be shown since it opened.</summary>
    protected override void OnUpdate()
    {
        if (btAssistir.Interactable && AdHelper.Instance is { } ads && ads.VideosNaoMostrados != falhasAoAbrir)
        {
            Mostrar(TextKeys.Revive.VideoFailed);
            texto.Color = Scene.Ui.Ambar;
            btAssistir.Interactable = false;
        }
    }

    /// <summary>Shows one of the string tables' texts, kept in the player's language if it changes while shown.</summary>
    private void Mostrar(TextKey key)
    {
        if (texto.SceneObject.GetComponent<LocalizedLabel>() is { } localized)
        {
            localized.key = key;
            localized.Apply();
        }
        else
        {
            texto.Text = Texts.Get(key);
        }
    }
}
