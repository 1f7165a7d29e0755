using DiscoVoador.Engine;
using DiscoVoador.Game.Actors;

namespace DiscoVoador.Game.Match;

/// <summary>The phase's difficulty and its order of three kinds.</summary>
public sealed partial class GameManager
{
    /// <summary>The label colour of a completed order line: 8-bit (255, 235, 4).</summary>
    public static readonly Color AmareloCompleto = new(1f, 0.92156863f, 0.015686275f, 1f);

    /// <summary>Per order slot, the pick-up effect shown on a matching abduction.</summary>
    public SceneObject[] animColeta = Array.Empty<SceneObject>();

    /// <summary>The kinds an order can ask for, in picture order.</summary>
    public string[] objetosColetaveis = { "HomemRuivo", "HomemLoiro", "HomemMoreno", "MulherRuiva", "MulherLoira", "MulherMorena", "Vaca" };

    public ItemPedido[] itensPedido = { new(), new(), new() };
    public ItemPedido[] coletarItens = { new(), new(), new() };
    public int qtdMoedasRecebidasFase;
    public TipoPedidos tipoPedidos = TipoPedidos.VERY_EASY;

    private readonly List<string> escolhidos = new(3);

    /// <summary>Score texts made ahead at each order: 256 matching abductions of 10 points.</summary>
    private const int TextosDePontosPreparados = 2560;

    /// <summary>Raises the phase, applies its difficulty tier and draws the order.</summary>
    public void PedidoDaVez()
    {
        faseAtual += 1;
        textLevelAtual.Text = NumberTexts.Of(faseAtual);
        textProxLevel.Text = NumberTexts.Of(faseAtual + 1);
        percentualMostrado = 0;
        txtProgressoFase.Text = TextoPercentual(0);

        if (faseAtual >= 1)
        {
            var tier = Dificuldade.ParaFase(faseAtual);
            velocidade = tier.Velocidade;
            tipoPedidos = tier.Tipo;
            tempoPartida = tier.TempoPartida;
            if (pc?.animacaoLuz is not null)
            {
                pc.animacaoLuz.Speed = tier.VelocidadeLuz;
            }

            Inimigo.pontosBonus = tier.PontosBonus;
            qtdMoedasRecebidasFase = tier.MoedasFase;
        }

        escolhidos.Clear();
        for (int k = 0; k < 3; k++)
        {
            int i = Rng.Range(0, objetosColetaveis.Length);
            if (k > 0)
            {
                while (escolhidos.Contains(objetosColetaveis[i]))
                {
                    i = Rng.Range(0, objetosColetaveis.Length);
                }
            }

            escolhidos.Add(objetosColetaveis[i]);
            if (i < imgPedidos.Length)
            {
                ImagemPedido(k).OverrideSprite = imgPedidos[i];
            }

            itensPedido[k].nome = objetosColetaveis[i];
            itensPedido[k].qtdColetavel = QuantidadeDoPedido(tipoPedidos);
            coletarItens[k].nome = itensPedido[k].nome;
            NumberTexts.PrepararFracoes(itensPedido[k].qtdColetavel);
        }

        // Each matching abduction shows a new score: its texts are made now rather than during play.
        NumberTexts.Preparar(pontos, TextosDePontosPreparados);

        // So are those of the phase's progress, which moves a whole percent every hundredth of the phase.
        NumberTexts.PrepararPercentuais();
        AtualizarUIPedido();
    }

    private static int QuantidadeDoPedido(TipoPedidos tipo) => tipo switch
    {
        TipoPedidos.VERY_EASY => Rng.Range(1, 3),
        TipoPedidos.EASY => Rng.Range(4, 6),
        TipoPedidos.MEDIUM => Rng.Range(7, 8),
        TipoPedidos.HARD => Rng.Range(9, 10),
        _ => 10,
    };

    /// <summary>Shows the counters and the score; a completed line turns yellow (and stays so for the scene).</summary>
    public void AtualizarUIPedido()
    {
        for (int k = 0; k < 3; k++)
        {
            RotuloPedido(k).Text = NumberTexts.Fraction(coletarItens[k].qtdColetavel, itensPedido[k].qtdColetavel);
        }

        textPontos.Text = NumberTexts.Of(pontos);
        for (int k = 0; k < 3; k++)
        {
            if (coletarItens[k].qtdColetavel >= itensPedido[k].qtdColetavel)
            {
                RotuloPedido(k).Color = AmareloCompleto;
            }
        }
    }

    /// <summary>
    /// Called by the HUD after a change of language: writes the phase, the order's counters, the score and
    /// (from the next frame) the share of the phase gone again, as the new language writes numbers.
    /// </summary>
    public void ReescreverNumeros()
    {
        textLevelAtual.Text = NumberTexts.Of(faseAtual);
        textProxLevel.Text = NumberTexts.Of(faseAtual + 1);
        for (int k = 0; k < 3; k++)
        {
            RotuloPedido(k).Text = NumberTexts.Fraction(coletarItens[k].qtdColetavel, itensPedido[k].qtdColetavel);
        }

        textPontos.Text = NumberTexts.Of(pontos);
        percentualMostrado = int.MinValue;
    }

    private Image ImagemPedido(int k) => k == 0 ? imgPrimeiroPedido : k == 1 ? imgSegundoPedido : imgTerceiroPedido;

    private Label RotuloPedido(int k) => k == 0 ? textPrimeiroPedido : k == 1 ? textSegundoPedido : textTerceiroPedido;

    /// <summary>Books one extra character when an abduction of the kind went past its line's quantity.</summary>
    public void AdicionarPersonagenExtra(string nome)
    {
        for (int k = 0; k < 3; k++)
        {
            if (coletarItens[k].qtdColetavel > itensPedido[k].qtdColetavel && itensPedido[k].nome == nome)
            {
                personagensSobrando += 1;
                return;
            }
        }
    }

    /// <summary>The coins a won match pays: the phase's coins, the extras and the coin piles.</summary>
    public int CalcularMoedas()
    {
        moedas = qtdMoedasRecebidasFase + personagensSobrando + moedaColetadaInGame;
        return moedas;
    }

    public void AddMoedas(int qtd) => moedaColetadaInGame += qtd;

    /// <summary>After every frame: the order is complete, so the match is won.</summary>
    private void VerificarVitoria()
    {
        if (!inicializado)
        {
            return;
        }

        for (int k = 0; k < 3; k++)
        {
            if (coletarItens[k].qtdColetavel < itensPedido[k].qtdColetavel)
            {
                return;
            }
        }

        vitoria = true;
        GameOver();
    }
}

/// <summary>One row of the difficulty table.</summary>
public readonly record struct Dificuldade(TipoPedidos Tipo, float Velocidade, float TempoPartida, float VelocidadeLuz, int PontosBonus, int MoedasFase)
{
    /// <summary>The tier of a phase number (1 and above).</summary>
    public static Dificuldade ParaFase(int fase) => fase switch
    {
        <= 3 => new(TipoPedidos.VERY_EASY, 10f, 30f, 1.0f, 10, 3),
        <= 10 => new(TipoPedidos.EASY, 15f, 30f, 1.5f, 15, 5),
        <= 20 => new(TipoPedidos.MEDIUM, 15f, 45f, 1.5f, 20, 8),
        <= 50 => new(TipoPedidos.HARD, 20f, 60f, 2.0f, 25, 10),
        _ => new(TipoPedidos.VERY_HARD, 20f, 45f, 2.0f, 30, 15),
    };
}
