namespace DiscoVoador.Game.Languages;

/// <summary>
/// One language's texts, read from a plain UTF-8 file that a translator edits: one <c>key = text</c> a
/// line, blank lines and lines starting with '#' ignored, <c>\n</c> for a line break inside a text and
/// <c>{0}</c> where a number or a name goes in. A line that cannot be read is kept as a problem, not thrown,
/// so one bad line never takes the other texts with it.
/// </summary>
public sealed class StringTable
{
    private readonly Dictionary<string, string> texts;

    private StringTable(Dictionary<string, string> texts, IReadOnlyList<string> problems)
    {
        this.texts = texts;
        Problems = problems;
    }

    /// <summary>Lines that were not a <c>key = text</c>, or repeated a key, with their line numbers.</summary>
    public IReadOnlyList<string> Problems { get; }

    public IReadOnlyCollection<string> Keys => texts.Keys;

    public static StringTable Parse(string content)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        var problems = new List<string>();
        int number = 0;

        // An editor may have put a byte-order mark in front of the first key.
        foreach (var raw in content.TrimStart('\uFEFF').Split('\n'))
        {
            number++;
            var line = raw.TrimEnd('\r').Trim();
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }

            int eq = line.IndexOf('=');
            var key = eq > 0 ? line[..eq].Trim() : "";
            if (key.Length == 0 || key.Contains(' '))
            {
                problems.Add($"line {number}: not a 'key = text' line");
                continue;
            }

            var text = line[(eq + 1)..].Trim().Replace("\\n", "\n");
            if (!texts.TryAdd(key, text))
            {
                problems.Add($"line {number}: '{key}' is given twice");
            }
        }

        return new StringTable(texts, problems);
    }

    public bool TryGet(string key, out string text) => texts.TryGetValue(key, out text!);
}
