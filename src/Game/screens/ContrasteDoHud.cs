using DiscoVoador.Engine;
using DiscoVoador.Game.Settings;

namespace DiscoVoador.Game.Screens;

/// <summary>
/// The high-contrast HUD: while the player has it on, every see-through panel of the in-match display turns
/// solid and dark, and the countdown, which otherwise stands over the 3D view, gets a solid panel of its own.
/// Follows the setting at once, also in the middle of a match.
/// </summary>
public sealed class ContrasteDoHud : Component
{
    /// <summary>The colour of every panel with high contrast on.</summary>
    public static readonly Color Solido = new(0.02f, 0.02f, 0.07f, 1f);

    /// <summary>The in-match display whose panels turn solid.</summary>
    public SceneObject hud = null!;

    /// <summary>The countdown label, and the panel shown behind it with high contrast on.</summary>
    public SceneObject contagem = null!;
    public SceneObject fundoContagem = null!;

    private readonly List<(Image Image, Color Normal)> paineis = new();
    private int revisao = -1;
    private bool ligado;

    protected override void OnStart()
    {
        Coletar(hud);
        Aplicar();
    }

    protected override void OnUpdate()
    {
        if (revisao != PlayerSettings.Revision)
        {
            Aplicar();
        }

        bool fundo = ligado && contagem.ActiveSelf;
        if (fundoContagem.ActiveSelf != fundo)
        {
            fundoContagem.SetActive(fundo);
        }
    }

    private void Aplicar()
    {
        revisao = PlayerSettings.Revision;
        ligado = PlayerSettings.Current.accessibility.highContrast;
        foreach (var (image, normal) in paineis)
        {
            image.Color = ligado ? Solido : normal;
        }
    }

    /// <summary>The see-through plain panels (no picture) under the display, remembered with their own colour.</summary>
    private void Coletar(SceneObject o)
    {
        var img = o.GetComponent<Image>();
        if (img is { Sprite: null } && img.Color.A is > 0.3f and < 1f && o != fundoContagem)
        {
            paineis.Add((img, img.Color));
        }

        foreach (var child in o.Children)
        {
            Coletar(child);
        }
    }
}
