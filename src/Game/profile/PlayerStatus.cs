using DiscoVoador.Engine;

namespace DiscoVoador.Game.Profile;

/// <summary>
/// The player's lasting state in this process: coins, sound options, the last level played and one record
/// per unlocked level. Created on first use (reading the stored document) and never released.
/// The five working values are not stored; each holds what the last operation in its row put there.
/// </summary>
public sealed class PlayerStatus
{
    private static PlayerStatus? instance;

    private List<CenarioInfoSave> cenariosCollection;
    private Opcoes opcoes;
    private int pontosHighscore;
    private int fasesHighscore;
    private int pontosContinue;
    private int fasesContinue;
    private bool continuar;
    private int moedas;
    private int moedasColetadas;
    private int idUltimoCenarioJogado = 1;

    private PlayerStatus()
    {
        cenariosCollection = new List<CenarioInfoSave> { new() { id = 1, fase = 1 } };
        opcoes = new Opcoes();
        opcoes.Defaults();
    }

    /// <summary>The profile; the first call in the process creates it from the stored document.</summary>
    public static PlayerStatus GetInstance()
    {
        if (instance is null)
        {
            var ps = new PlayerStatus();
            SaveGameManager.Carregar(ps);
            instance = ps;
        }

        return instance;
    }

    /// <summary>Joins the reset of the game's statics when the type is first used.</summary>
    static PlayerStatus() => GameStatics.Join(typeof(PlayerStatus), Reset);

    internal static void Reset() => instance = null;

    /// <summary>
    /// Called when a recorded run is played back and when it ends: puts another profile in the place of the
    /// player's for a while (the run's own, so that nothing it does reaches the player's), and returns the one
    /// it replaced.
    /// </summary>
    internal static PlayerStatus? Trocar(PlayerStatus? outro)
    {
        var antes = instance;
        instance = outro;
        return antes;
    }

    /// <summary>Called when a run starts to be recorded: a deep copy of the whole state.</summary>
    public ProfileSnapshot Capturar()
    {
        var s = new ProfileSnapshot
        {
            musicas = opcoes.musicas,
            efeitos = opcoes.efeitos,
            pontosHighscore = pontosHighscore,
            fasesHighscore = fasesHighscore,
            pontosContinue = pontosContinue,
            fasesContinue = fasesContinue,
            continuar = continuar,
            moedas = moedas,
            moedasColetadas = moedasColetadas,
            idUltimoCenarioJogado = idUltimoCenarioJogado,
        };
        foreach (var r in cenariosCollection)
        {
            s.cenarios.Add(Copia(r));
        }

        return s;
    }

    /// <summary>A profile in the state a recording saved, for its playback; it touches no store and no volume.</summary>
    internal static PlayerStatus DeSnapshot(ProfileSnapshot s)
    {
        var ps = new PlayerStatus
        {
            pontosHighscore = s.pontosHighscore,
            fasesHighscore = s.fasesHighscore,
            pontosContinue = s.pontosContinue,
            fasesContinue = s.fasesContinue,
            continuar = s.continuar,
            moedas = s.moedas,
            moedasColetadas = s.moedasColetadas,
            idUltimoCenarioJogado = s.idUltimoCenarioJogado,
        };
        ps.opcoes.musicas = s.musicas;
        ps.opcoes.efeitos = s.efeitos;
        ps.cenariosCollection = new List<CenarioInfoSave>();
        foreach (var r in s.cenarios)
        {
            ps.cenariosCollection.Add(Copia(r));
        }

        return ps;
    }

    private static CenarioInfoSave Copia(CenarioInfoSave r) => new()
    {
        id = r.id,
        fase = r.fase,
        pontuacao = r.pontuacao,
        fasesHigh = r.fasesHigh,
        pontosHighscore = r.pontosHighscore,
        continuar = r.continuar,
    };

    internal static bool Exists => instance is not null;

    public bool TemNivel(int id)
    {
        for (int i = 0; i < cenariosCollection.Count; i++)
        {
            if (cenariosCollection[i].id == id)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Updates the level's record, or adds an empty one (the other arguments unused) when it has none. Always false.</summary>
    public bool AtualizarInfoCenario(int id, int fase, int faseshigh, int pontosHigh, int pontos, bool continuar)
    {
        for (int i = 0; i < cenariosCollection.Count; i++)
        {
            var r = cenariosCollection[i];
            if (r.id != id)
            {
                continue;
            }

            r.fase = fase;
            r.pontuacao = pontos;
            r.continuar = continuar;
            if (faseshigh > r.fasesHigh)
            {
                r.fasesHigh = faseshigh;
            }

            if (pontosHigh > r.pontosHighscore)
            {
                r.pontosHighscore = pontosHigh;
            }

            return false;
        }

        Debug.Log("Dados do cenário não encontrados. Adicionado agora...");
        cenariosCollection.Add(new CenarioInfoSave { id = id });
        return false;
    }

    public int GetPontosHighscore(int id)
    {
        for (int i = 0; i < cenariosCollection.Count; i++)
        {
            if (cenariosCollection[i].id == id)
            {
                pontosHighscore = cenariosCollection[i].pontosHighscore;
            }
        }

        return pontosHighscore;
    }

    public int GetFasesHighscore(int id)
    {
        for (int i = 0; i < cenariosCollection.Count; i++)
        {
            if (cenariosCollection[i].id == id)
            {
                fasesHighscore = cenariosCollection[i].fasesHigh;
            }
        }

        return fasesHighscore;
    }

    public int GetPontosContinue(int id)
    {
        for (int i = 0; i < cenariosCollection.Count; i++)
        {
            if (cenariosCollection[i].id == id)
            {
                pontosContinue = cenariosCollection[i].pontuacao;
            }
        }

        return pontosContinue;
    }

    public bool GetContinuar(int id)
    {
        for (int i = 0; i < cenariosCollection.Count; i++)
        {
            if (cenariosCollection[i].id == id)
            {
                continuar = cenariosCollection[i].continuar;
            }
        }

        return continuar;
    }

    /// <summary>The continue phase of the level's last record, or 0 when it has none.</summary>
    public int GetFasesContinue(int id)
    {
        int fase = 0;
        for (int i = 0; i < cenariosCollection.Count; i++)
        {
            if (cenariosCollection[i].id == id)
            {
                fase = cenariosCollection[i].fase;
            }
        }

        return fase;
    }

    /// <summary>The number for the continue button: continue phase + 1. Raises every record's phase 0 to 1 on the way.</summary>
    public int GetTextFaseContinue(int id)
    {
        for (int i = 0; i < cenariosCollection.Count; i++)
        {
            var r = cenariosCollection[i];
            if (r.fase == 0)
            {
                r.fase = 1;
            }

            if (r.id == id)
            {
                fasesContinue = r.fase + 1;
            }
        }

        return fasesContinue;
    }

    public List<CenarioInfoSave> ObterCenarios() => cenariosCollection;

    public int GetIDUltimoCenarioJogado() => idUltimoCenarioJogado;

    public void SetIdUltimoCenario(int id) => idUltimoCenarioJogado = id;

    /// <summary>Adds coins (a negative amount spends); the balance stops at the int range instead of wrapping.</summary>
    public void AddMoedas(int qtd) => moedas = SomaSaturada(moedas, qtd);

    public int ObterMoedas() => moedas;

    public void AddMoedasColetadas(int qtd) => moedasColetadas = SomaSaturada(moedasColetadas, qtd);

    public int ObterMoedasColetadas() => moedasColetadas;

    public Opcoes GetOpcoes() => opcoes;

    public void SetOpcoes(Opcoes o) => opcoes = o;

    public void VerificarPontos(int p)
    {
        if (p > pontosHighscore)
        {
            pontosHighscore = p;
        }
    }

    public void VerificarFases(int f)
    {
        if (f > fasesHighscore)
        {
            fasesHighscore = f;
        }
    }

    public void PontuacaoAtual(int p) => pontosContinue = p;

    public void FaseAtual(int f) => fasesContinue = f;

    public void TemContinue(bool c) => continuar = c;

    /// <summary>Fills the profile from a read document (see <see cref="SaveGameManager"/>).</summary>
    internal void Aplicar(SaveGame doc)
    {
        opcoes = doc.opcoes ?? NewDefaults();
        OpcoesManager.AtualizaMusica(opcoes.musicas > 0);
        OpcoesManager.AtualizaEfeitos(opcoes.efeitos > 0);

        cenariosCollection = doc.cenariosCollection?.cenarios ?? new List<CenarioInfoSave> { new() { id = 1, fase = 1 } };
        idUltimoCenarioJogado = doc.idUltimoCenarioJogado == 0 ? 1 : doc.idUltimoCenarioJogado;
        for (int i = 0; i < cenariosCollection.Count; i++)
        {
            var r = cenariosCollection[i];
            if (r.id == idUltimoCenarioJogado)
            {
                pontosHighscore = r.pontosHighscore;
                fasesHighscore = r.fasesHigh;
                pontosContinue = r.pontuacao;
                fasesContinue = r.fase;
                continuar = r.continuar;
            }
        }

        moedas = doc.moedas;
        moedasColetadas = doc.moedasColetadas;
    }

    private static int SomaSaturada(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    private static Opcoes NewDefaults()
    {
        var o = new Opcoes();
        o.Defaults();
        return o;
    }

    public override string ToString() => nameof(PlayerStatus);
}
