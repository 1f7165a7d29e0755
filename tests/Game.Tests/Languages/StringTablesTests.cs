/*
 * Holds each language's table against the keys the game asks for and against the English texts,
 * and checks how the parser reports bad lines. Asked gathers the keys by walking TextKeys and its
 * nested classes through reflection, then adds the families made from data. The theories take
 * their languages from LanguageTags.All, so a language added there is tested without a change
 * here.
 */
using System.Reflection;
using DiscoVoador.Game.Languages;

namespace DiscoVoador.Game.Tests.Languages;

public sealed class StringTablesTests
{
    /// <summary>Every key the game asks for: those declared in <see cref="TextKeys"/> and the families made from data.</summary>
    private static HashSet<string> Asked()
    {
        var keys = new HashSet<string>(StringComparer.Ordinal);
        Declared(typeof(TextKeys), keys);
        // A family key that repeats a declared one is merged silently; only repeats among the
        // declared fields fail, in Declared.
        foreach (var key in TextKeys.Families())
        {
            keys.Add(key.Name);
        }

        return keys;
    }

    private static void Declared(Type type, HashSet<string> keys)
    {
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            // Only public static fields of exactly this type count, so a key kept in a property or
            // a non-public field would be missed and then reported as surplus in the tables.
            if (field.FieldType == typeof(TextKey))
            {
                Assert.True(keys.Add(((TextKey)field.GetValue(null)!).Name), $"{type.Name}.{field.Name} repeats a key");
            }
        }

        foreach (var nested in type.GetNestedTypes(BindingFlags.Public))
        {
            Declared(nested, keys);
        }
    }

    public static TheoryData<Language> Every() => new(LanguageTags.All);

    [Theory]
    [MemberData(nameof(Every))]
    public void Every_table_reads_cleanly_and_holds_exactly_the_keys_the_game_asks_for(Language language)
    {
        var table = Texts.Table(language);
        var asked = Asked();

        Assert.Empty(table.Problems);
        // One check for each direction, missing keys first and surplus keys next, so that a
        // failure lists the names.
        Assert.Empty(asked.Where(k => !table.Keys.Contains(k)).Order());
        Assert.Empty(table.Keys.Where(k => !asked.Contains(k)).Order());
        var blank = table.Keys.Where(k => table.TryGet(k, out var t) && string.IsNullOrWhiteSpace(t)).ToList();
        Assert.Empty(blank);
    }

    [Theory]
    [MemberData(nameof(Every))]
    public void A_translation_keeps_the_places_where_numbers_and_names_go_in(Language language)
    {
        var english = Texts.Table(Language.English);
        var table = Texts.Table(language);
        foreach (var key in english.Keys)
        {
            english.TryGet(key, out var source);
            table.TryGet(key, out var translated);
            // Only the presence of a slot is compared, not how often it occurs: a translation may
            // use {0} twice or put {1} first.
            foreach (var slot in new[] { "{0}", "{1}" })
            {
                Assert.True(source.Contains(slot) == translated.Contains(slot), $"{LanguageTags.Tag(language)} '{key}': {slot} in \"{source}\" but not in \"{translated}\" (or the other way round)");
            }
        }
    }

    [Fact]
    public void Lines_that_are_not_a_key_and_a_text_are_told_with_their_numbers_and_the_rest_still_reads()
    {
        var table = StringTable.Parse("\uFEFF# comment\r\nmenu.play = PLAY\r\n\r\nnot a line\nmenu.play = AGAIN\n = empty key\nhint = two\\nlines\nspaced key = x\n");

        Assert.Equal(["line 4: not a 'key = text' line", "line 5: 'menu.play' is given twice", "line 6: not a 'key = text' line", "line 8: not a 'key = text' line"], table.Problems);
        Assert.True(table.TryGet("menu.play", out var play));
        Assert.Equal("PLAY", play);
        Assert.True(table.TryGet("hint", out var hint));
        // A backslash followed by n in the table becomes a real line break.
        Assert.Equal("two\nlines", hint);
    }
}
