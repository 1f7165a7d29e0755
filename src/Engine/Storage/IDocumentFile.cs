namespace DiscoVoador.Engine;

/// <summary>
/// One small text document of its own (a settings file beside the save, not inside it): read once, written
/// whole, and a copy that could not be used kept aside instead of being lost.
/// </summary>
public interface IDocumentFile
{
    /// <summary>A name for messages (the file's name).</summary>
    string Name { get; }

    /// <summary>The stored text, or null when there is none (never written, or it cannot be read; <paramref name="problem"/> says which).</summary>
    string? Read(out string? problem);

    /// <summary>Replaces the stored text; false (and why) when it could not be kept.</summary>
    bool Write(string text, out string? problem);

    /// <summary>Moves the stored text out of the way under a name of its own, never over an earlier one; returns that name, or null.</summary>
    string? SetAside();
}
