namespace DiscoVoador.Game.Settings;

/// <summary>Settings the command line fixed for one run (absent: the file decides).</summary>
public sealed record RunOverrides
{
    public bool? Fullscreen { get; init; }

    /// <summary>An edge-smoothing name as <c>--aa</c> takes it.</summary>
    public string? AntiAliasing { get; init; }
}
