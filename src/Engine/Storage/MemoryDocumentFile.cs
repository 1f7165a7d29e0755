namespace DiscoVoador.Engine;

/// <summary>A document that lives in memory: for tests, and for a game whose data folder cannot be used.</summary>
public sealed class MemoryDocumentFile : IDocumentFile
{
    private readonly List<string> setAside = new();

    public MemoryDocumentFile(string? text = null, string name = "settings.json")
    {
        Text = text;
        Name = name;
    }

    public string Name { get; }

    /// <summary>What is stored now; null when nothing is.</summary>
    public string? Text { get; set; }

    /// <summary>How many times the document was written.</summary>
    public int Writes { get; private set; }

    /// <summary>The texts moved aside, oldest first.</summary>
    public IReadOnlyList<string> SetAsideTexts => setAside;

    public string? Read(out string? problem)
    {
        problem = null;
        return Text;
    }

    public bool Write(string text, out string? problem)
    {
        problem = null;
        Text = text;
        Writes++;
        return true;
    }

    public string? SetAside()
    {
        if (Text is null)
        {
            return null;
        }

        setAside.Add(Text);
        Text = null;
        return Name + ".unreadable-" + setAside.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
