namespace DiscoVoador.Engine.Tests.Support;

/// <summary>Lines of what happened, each prefixed with the frame it happened in.</summary>
internal sealed class Journal
{
    private readonly List<(long Frame, string Text)> lines = new();

    public void Add(string text) => lines.Add((GameEngine.Current.Time.FrameCount, text));

    /// <summary>Every line, in order, as "frame:text".</summary>
    public IReadOnlyList<string> All => lines.Select(l => $"{l.Frame}:{l.Text}").ToList();

    /// <summary>The lines of one frame, without the prefix.</summary>
    public IReadOnlyList<string> Frame(long frame) => lines.Where(l => l.Frame == frame).Select(l => l.Text).ToList();

    public int Count(string text) => lines.Count(l => l.Text == text);

    public void Clear() => lines.Clear();
}
