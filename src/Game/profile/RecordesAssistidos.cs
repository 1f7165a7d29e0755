using System.Text.Json.Serialization;
using DiscoVoador.Engine;

namespace DiscoVoador.Game.Profile;

/// <summary>
/// The bests of matches played with the game-speed assist below full speed, per level, kept apart from the
/// profile's bests so the normal table stays comparable. Stored in the preferences under a key of their own
/// (<see cref="Chave"/>), never inside the save document, which stays exactly as the game always wrote it.
/// </summary>
public static class RecordesAssistidos
{
    public const string Chave = "recordesAssistidos";

    /// <summary>The assisted bests of a level, or zeros when it has none.</summary>
    public static (int Fase, int Pontos) Obter(int id)
    {
        foreach (var r in Ler().niveis)
        {
            if (r.id == id)
            {
                return (r.fasesHigh, r.pontosHighscore);
            }
        }

        return (0, 0);
    }

    /// <summary>Called by the end screen for an assisted match: raises the level's assisted bests (the caller saves).</summary>
    public static void Registrar(int id, int fase, int pontos)
    {
        var doc = Ler();
        var r = doc.niveis.Find(x => x.id == id);
        if (r is null)
        {
            r = new RecordeAssistido { id = id };
            doc.niveis.Add(r);
        }

        r.fasesHigh = Math.Max(r.fasesHigh, fase);
        r.pontosHighscore = Math.Max(r.pontosHighscore, pontos);
        PrefsStore.SetString(Chave, JsonText.Write(doc, RecordesJson.Default.DocumentoRecordes));
    }

    private static DocumentoRecordes Ler()
    {
        string text = PrefsStore.GetString(Chave);
        return text.Length > 0 && JsonText.TryRead(text, RecordesJson.Default.DocumentoRecordes, out var doc) && doc!.niveis is not null
            ? doc
            : new DocumentoRecordes();
    }
}

[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(DocumentoRecordes))]
internal sealed partial class RecordesJson : JsonSerializerContext
{
}
