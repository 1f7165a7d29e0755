using DiscoVoador.Engine;
using DiscoVoador.Game.Match;

namespace DiscoVoador.Game.Screens;

/// <summary>
/// Makes the phase progress bar read as a timer: the time left as minutes and seconds beside it, and the
/// bar's remaining part turning amber and then red as the phase runs out. It sits on the in-match HUD and,
/// like the rest of the HUD, polls the match controller every frame.
/// </summary>
public sealed class RelogioFase : Component
{
    /// <summary>Seconds left from which the timer shows amber, then red.</summary>
    public const float Aviso = 10f;
    public const float Urgente = 5f;

    private const int MaisLongo = 60 * 60;
    private static readonly string?[] Textos = new string?[MaisLongo];

    /// <summary>The time left, "m:ss", rounded up: it reads 0:00 only once the phase is over.</summary>
    public Label lbTempoRestante = null!;

    /// <summary>The part of the bar that is still to run (the slider's fill covers the part gone).</summary>
    public Image trilho = null!;

    public Color corNormal;
    public Color corAviso;
    public Color corUrgente;

    private GameManager? gm;
    private int segundosMostrados = -1;

    /// <summary>"m:ss" of a whole number of seconds; the texts are made once, so the clock never allocates in play.</summary>
    public static string Texto(int segundos)
    {
        segundos = Math.Clamp(segundos, 0, MaisLongo - 1);
        return Textos[segundos] ??= string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{segundos / 60}:{segundos % 60:00}");
    }

    /// <summary>Whole seconds left in the phase, counted up, so the last second shows 1 until it is over.</summary>
    public static int SegundosRestantes(GameManager gm) => (int)MathF.Ceiling(MathF.Max(0f, gm.tempoPartida - gm.tempoJogo));

    /// <summary>Runs when the in-match HUD first shows; fills the label at once, so no frame shows it empty.</summary>
    protected override void OnCreate()
    {
        gm = GameManager.GetInstance();
        OnUpdate();
    }

    protected override void OnUpdate()
    {
        if (!gm.Exists())
        {
            return;
        }

        int s = SegundosRestantes(gm!);
        if (s == segundosMostrados)
        {
            return;
        }

        if (segundosMostrados < 0 || s > segundosMostrados)
        {
            // The clock only counts down from here: every text it will show is made now, not one a second in play.
            for (int k = 0; k <= s && k < MaisLongo; k++)
            {
                Texto(k);
            }
        }

        segundosMostrados = s;
        lbTempoRestante.Text = Texto(s);
        var cor = s <= Urgente ? corUrgente : s <= Aviso ? corAviso : corNormal;
        trilho.Color = cor;
        lbTempoRestante.Color = s <= Aviso ? cor : Color.White;
    }
}
