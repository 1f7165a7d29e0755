namespace DiscoVoador.Game.Profile;

/// <summary>The saved record of one unlocked level. Stored in this field order.</summary>
public sealed class CenarioInfoSave
{
    public int id;

    /// <summary>Continue phase: the phase reached in the last match here if it was won, else 0.</summary>
    public int fase;

    /// <summary>Continue score: the score of the last match here if it was won, else 0.</summary>
    public int pontuacao;

    public int fasesHigh;

    public int pontosHighscore;

    /// <summary>The last match here was won, so the next may start from its phase and score.</summary>
    public bool continuar;
}

/// <summary>Sound options: 1 on, 0 off; any value above 0 counts as on.</summary>
public sealed class Opcoes
{
    public int musicas;

    public int efeitos;

    public void Defaults()
    {
        musicas = 1;
        efeitos = 1;
    }

    public void Setup(bool m, bool e)
    {
        musicas = m ? 1 : 0;
        efeitos = e ? 1 : 0;
    }
}

/// <summary>Holder that makes the record list a field of a record in the save document.</summary>
public sealed class CenariosCollection
{
    public List<CenarioInfoSave>? cenarios;
}

/// <summary>Root of the save document, stored as compact JSON under "saveNew".</summary>
public sealed class SaveGame
{
    public int idUltimoCenarioJogado;

    public Opcoes? opcoes;

    public CenariosCollection? cenariosCollection;

    public int moedas;

    public int moedasColetadas;
}
