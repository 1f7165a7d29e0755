using DiscoVoador.Engine;
using DiscoVoador.Game.Match;

namespace DiscoVoador.Game.Profile;

/// <summary>Writes the profile as the save document and fills a new profile from it.</summary>
public static class SaveGameManager
{
    public const string Chave = "saveNew";
    public const string ChaveAntiga = "save";

    /// <summary>Writes the whole document under "saveNew", logs it and flushes the store.</summary>
    public static void Salvar(PlayerStatus? ps)
    {
        if (ps is null)
        {
            return;
        }

        var doc = new SaveGame
        {
            moedas = ps.ObterMoedas(),
            moedasColetadas = ps.ObterMoedasColetadas(),
            idUltimoCenarioJogado = GameManager.GetIdCenario(),
            opcoes = ps.GetOpcoes(),
            cenariosCollection = new CenariosCollection { cenarios = ps.ObterCenarios() },
        };
        string text = JsonText.Write(doc);
        PrefsStore.SetString(Chave, text);
        Debug.Log("saveNew " + text);
        PrefsStore.Flush();
    }

    /// <summary>
    /// Called while the profile is created: deletes the older document, then reads "saveNew" when present.
    /// A document that cannot be read is kept under a side key and the profile keeps its first-run values,
    /// so one bad write never costs the player the game.
    /// </summary>
    internal static void Carregar(PlayerStatus ps)
    {
        if (PrefsStore.HasKey(ChaveAntiga))
        {
            PrefsStore.DeleteKey(ChaveAntiga);
        }

        if (!PrefsStore.HasKey(Chave))
        {
            return;
        }

        string text = PrefsStore.GetString(Chave);
        if (!JsonText.TryRead<SaveGame>(text, out var doc) || doc!.cenariosCollection is null)
        {
            string aside = Chave + ".unreadable";
            PrefsStore.SetString(aside, text);
            PrefsStore.DeleteKey(Chave);
            Debug.LogError("The saved game could not be read; it was kept as \"" + aside + "\" and a new profile was started.");
            return;
        }

        ps.Aplicar(doc);
    }
}
