namespace DiscoVoador.Game.Profile;

/// <summary>
/// The whole state of a profile at one moment, working values included, as a recorded run keeps it: the
/// match it starts may read any of it (a continue point, the coins the menu compares with a price).
/// </summary>
public sealed class ProfileSnapshot
{
    public List<CenarioInfoSave> cenarios = new();
    public int musicas = 1;
    public int efeitos = 1;
    public int pontosHighscore;
    public int fasesHighscore;
    public int pontosContinue;
    public int fasesContinue;
    public bool continuar;
    public int moedas;
    public int moedasColetadas;
    public int idUltimoCenarioJogado = 1;
}
