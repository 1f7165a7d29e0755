using DiscoVoador.Engine;
using DiscoVoador.Game.Actors;
using DiscoVoador.Game.Match;

namespace DiscoVoador.Game.Content.Effects;

/// <summary>
/// Watches its character and shows what an abduction looks like the moment it begins: sparkles for a
/// person or cow, a burst of coins for a coin pile, an explosion for a car. The car vanishes in the blast,
/// so it never flies up through the saucer, and a taken pile vanishes in its burst. It only reads the
/// character's state (it polls, as the HUD does) and hides nothing but pictures: the character object,
/// its colliders and everything the game's rules read stay as they were.
/// </summary>
public sealed class EfeitosDoPersonagem : Component
{
    /// <summary>How long the blast lights the road around it, in seconds.</summary>
    private const float DuracaoClarao = 0.45f;

    private static readonly Color CorClarao = new(1f, 0.62f, 0.25f, 0.9f);

    /// <summary>How far below the craft's origin its underside hangs.</summary>
    private const float AlturaDaBarriga = 0.4f;

    private PersonagemAbduzivel? personagem;
    private GroundLight? clarao;
    private float tempoClarao;
    private bool estavaAbduzindo;

    protected override void OnCreate()
    {
        personagem = GetComponent<PersonagemAbduzivel>();
        clarao = GetComponent<GroundLight>();
    }

    protected override void OnEnable()
    {
        estavaAbduzindo = personagem?.abduzindo ?? false;
        if (clarao is not null)
        {
            clarao.Enabled = false;
        }
    }

    /// <summary>After the frame's updates and timed steps, so an abduction that began this frame shows at once.</summary>
    protected override void OnLateUpdate()
    {
        if (personagem is null)
        {
            return;
        }

        ApagarClarao();
        bool agora = personagem.abduzindo;
        if (agora && !estavaAbduzindo)
        {
            Comecou(personagem);
        }
        else if (agora)
        {
            EntrarNaNave(personagem);
        }

        estavaAbduzindo = agora;
    }

    /// <summary>
    /// A person or cow pulled up the beam vanishes with a twinkle as it reaches the saucer's underside,
    /// rather than rising through the hull to stand on the dome.
    /// </summary>
    private static void EntrarNaNave(PersonagemAbduzivel p)
    {
        int v = p.sortearVariacao;
        if (v > 6 || v >= p.variacoes.Length || p.playerRef is null || !p.variacoes[v].ActiveSelf)
        {
            return;
        }

        var corpo = p.variacoes[v].Transform.Position;
        if (corpo.Y < p.playerRef.Transform.Position.Y - AlturaDaBarriga)
        {
            return;
        }

        p.variacoes[v].SetActive(false);
        EfeitosVisuais.Entrou(corpo);
    }

    private void Comecou(PersonagemAbduzivel p)
    {
        switch (p.tipoInimigoString)
        {
            case "Moedas":
            {
                var gm = GameManager.GetInstance();
                float velocidade = gm is not null && gm.Inicializado() ? gm.velocidade : 0f;
                EfeitosVisuais.MoedasColetadas(Transform.Position + new Vec3(0f, 0.3f, 0f), new Vec3(0f, 0f, velocidade * 0.8f));

                // The pile bursts into the saucer. The character itself stays, following the craft as the
                // game's rules have it; only its picture goes, so no heap of gold rides on the dome.
                if (p.variacoes.Length > 8)
                {
                    p.variacoes[8].SetActive(false);
                }

                break;
            }

            case "Carro":
                Explodir(p);
                break;
            default:
                EfeitosVisuais.Abducao(Transform);
                break;
        }
    }

    /// <summary>The blast's glow on the road fades out with the square of the time left.</summary>
    private void ApagarClarao()
    {
        if (clarao is not { Enabled: true })
        {
            return;
        }

        tempoClarao += Time.DeltaTime;
        float k = 1f - tempoClarao / DuracaoClarao;
        if (k <= 0f)
        {
            clarao.Enabled = false;
            return;
        }

        clarao.Color = CorClarao.WithAlpha(CorClarao.A * k * k);
    }

    private void Explodir(PersonagemAbduzivel p)
    {
        // The blast's glow on the road is a flash; a player who asked for reduced motion gets none.
        if (clarao is not null && !Settings.PlayerSettings.Current.accessibility.reducedMotion)
        {
            tempoClarao = 0f;
            clarao.Color = CorClarao;
            clarao.Enabled = true;
        }

        var nave = p.playerRef?.Transform;
        var carro = Transform.Position;
        var ponto = nave is null ? carro : Vec3.Lerp(carro, nave.Position, 0.6f);
        var corpo = p.playerRef?.FindChild("Corpo")?.Transform ?? nave;
        EfeitosVisuais.Explosao(ponto, CorDoCarro(p), corpo);

        // The blast hides the car: pulled towards the craft, it would otherwise rise through the saucer.
        if (p.variacoes.Length > 7)
        {
            p.variacoes[7].SetActive(false);
        }
    }

    private static Color CorDoCarro(PersonagemAbduzivel p)
    {
        foreach (var modelo in p.variacoesCarro)
        {
            if (modelo.ActiveSelf && modelo.GetComponent<ModelRenderer>()?.Model is { } model && model.FindPart("Chassi") is >= 0 and var chassi)
            {
                return model.Parts[chassi].Color;
            }
        }

        return Color.FromHex(0xE8412E);
    }
}
