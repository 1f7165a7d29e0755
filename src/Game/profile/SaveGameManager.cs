using DiscoVoador.Engine;
using DiscoVoador.Game.Match;

namespace DiscoVoador.Game.Profile;

/// <summary>Writes the profile as the save document and fills a new profile from it.</summary>
public static class SaveGameManager
{
    public const string Chave = "saveNew";
    public const string ChaveAntiga = "save";

    /// <summary>Start of the keys under which unreadable documents are kept, each under its own key.</summary>
    public const string ChaveIlegivel = "saveNew.unreadable";

    /// <summary>Writes the whole document under "saveNew", logs it and flushes the store.</summary>
    public static void Salvar(PlayerStatus? ps) => Salvar(ps, GameManager.GetIdCenario());

    /// <summary>
    /// The same with the level written as the last selected one given (a daily road's end writes the level the
    /// player had chosen before it, not the day's).
    /// </summary>
    public static void Salvar(PlayerStatus? ps, int idUltimoCenario)
    {
        // A replay being watched books nothing: its profile is a copy, and the player's document stays as it is.
        if (ps is null || Replays.ReplaySystem.Assistindo)
        {
            return;
        }

        var doc = new SaveGame
        {
            moedas = ps.ObterMoedas(),
            moedasColetadas = ps.ObterMoedasColetadas(),
            idUltimoCenarioJogado = idUltimoCenario,
            opcoes = ps.GetOpcoes(),
            cenariosCollection = new CenariosCollection { cenarios = ps.ObterCenarios() },
        };
        string text = JsonText.Write(doc, SaveGameJson.Default.SaveGame);
        PrefsStore.SetString(Chave, text);
        Debug.Log("saveNew " + text);
        PrefsStore.Flush();
    }

    /// <summary>
    /// Called while the profile is created: deletes the older document, then reads "saveNew" when present.
    /// A document that cannot be read, or that reads but is not shaped like a save document, is kept under
    /// a key of its own and the profile keeps its first-run values, so one bad write never costs the player
    /// the game, and no later bad write costs them the earlier one.
    /// </summary>
    internal static void Carregar(PlayerStatus ps)
    {
        AquecerEscrita();
        if (PrefsStore.HasKey(ChaveAntiga))
        {
            PrefsStore.DeleteKey(ChaveAntiga);
        }

        if (!PrefsStore.HasKey(Chave))
        {
            return;
        }

        string text = PrefsStore.GetString(Chave);
        if (!JsonText.TryRead(text, SaveGameJson.Default.SaveGame, out var doc) || !TemFormaDeDocumento(doc!))
        {
            string aside = ChaveLivreParaIlegivel();
            PrefsStore.SetString(aside, text);
            PrefsStore.DeleteKey(Chave);
            Debug.LogError("The saved game could not be read; it was kept as \"" + aside + "\" and a new profile was started.");
            return;
        }

        ps.Aplicar(doc!);
    }

    /// <summary>
    /// Writes a throwaway document on a worker thread while the scene is built, so that the JSON writer's
    /// first-use set-up (tens of milliseconds) is not paid by the frame that saves when a match starts.
    /// </summary>
    private static void AquecerEscrita() => ThreadPool.UnsafeQueueUserWorkItem(
        static _ => JsonText.Write(
            new SaveGame
            {
                opcoes = new Opcoes(),
                cenariosCollection = new CenariosCollection { cenarios = new List<CenarioInfoSave> { new() } },
            },
            SaveGameJson.Default.SaveGame),
        null);

    /// <summary>
    /// The shape the rest of the game relies on: the record holder is there and every record in its list is
    /// an object. Wrong JSON types anywhere already fail the read; a null object field reads as absent and
    /// is repaired when applied, but a null inside the record list has no repair.
    /// </summary>
    private static bool TemFormaDeDocumento(SaveGame doc)
    {
        if (doc.cenariosCollection is null)
        {
            return false;
        }

        var lista = doc.cenariosCollection.cenarios;
        if (lista is null)
        {
            return true;
        }

        for (int i = 0; i < lista.Count; i++)
        {
            if (lista[i] is null)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>A side key that holds nothing yet, stamped with the time so that the keys sort by age.</summary>
    private static string ChaveLivreParaIlegivel()
    {
        string stamped = ChaveIlegivel + "." + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        string key = stamped;
        for (int n = 2; PrefsStore.HasKey(key); n++)
        {
            key = stamped + "-" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        return key;
    }
}
