namespace DiscoVoador.Game.Languages;

/// <summary>
/// The texts a player reads, in the language in use. The tables are UTF-8 files embedded in the game
/// (<c>src/Game/languages/tables/TAG.txt</c>), each read the first time its language is used. A key a
/// translation lacks falls back to English; a key English lacks shows its own name, which the tables'
/// test forbids. Log lines and what the save document holds never go through here: they are the
/// system's texts, not the player's. Main thread only, like the scene.
/// </summary>
public static class Texts
{
    private static readonly StringTable?[] Tables = new StringTable?[LanguageTags.All.Count];

    static Texts() => GameStatics.Join(typeof(Texts), Reset);

    /// <summary>The language every text is shown in.</summary>
    public static Language Current { get; private set; }

    /// <summary>Goes up by one at every change of language; a screen that writes texts itself compares it with the one it wrote in.</summary>
    public static int Version { get; private set; }

    /// <summary>Raised on the main thread right after the language changed, before the next frame; labels and screens rewrite their texts.</summary>
    public static event Action? Changed;

    /// <summary>The text of a key in the language in use.</summary>
    public static string Get(TextKey key) => Get(Current, key);

    public static string Get(Language language, TextKey key)
    {
        if (Table(language).TryGet(key.Name, out var text) || Table(Language.English).TryGet(key.Name, out text))
        {
            return text;
        }

        return key.Name;
    }

    /// <summary>The text of a key in the language in use (or English), or false when not even English has one.</summary>
    public static bool TryGet(TextKey key, out string text) =>
        Table(Current).TryGet(key.Name, out text) || Table(Language.English).TryGet(key.Name, out text);

    /// <summary>The text of a key with <c>{0}</c> replaced, for example a number written by <see cref="Numbers"/>.</summary>
    public static string Format(TextKey key, string arg0) => Get(key).Replace("{0}", arg0, StringComparison.Ordinal);

    public static string Format(TextKey key, string arg0, string arg1) => Format(key, arg0).Replace("{1}", arg1, StringComparison.Ordinal);

    /// <summary>
    /// Called when the player picks a language (or at start with the stored or the system's one): every
    /// text on screen switches before the next frame is drawn.
    /// </summary>
    public static void Use(Language language)
    {
        if (language == Current)
        {
            return;
        }

        Current = language;
        Version++;
        Changed?.Invoke();
    }

    /// <summary>A language's table, read from the game's resources on first use.</summary>
    public static StringTable Table(Language language)
    {
        int i = (int)language;
        return Tables[i] ??= Load(language);
    }

    /// <summary>Back to English with no listener, as a fresh process starts; tests call it through the game's statics reset.</summary>
    public static void Reset()
    {
        Changed = null;
        if (Current != Language.English)
        {
            Current = Language.English;
            Version++;
        }
    }

    private static StringTable Load(Language language)
    {
        string name = "Languages." + LanguageTags.Tag(language) + ".txt";
        using var stream = typeof(Texts).Assembly.GetManifestResourceStream(name)
            ?? throw new InvalidOperationException($"The game carries no string table '{name}'.");
        using var reader = new StreamReader(stream, System.Text.Encoding.UTF8);
        return StringTable.Parse(reader.ReadToEnd());
    }
}
