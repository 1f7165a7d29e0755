namespace DiscoVoador.Ads;

/// <summary>
/// The ad on screen. A host draws it from these values (the creative, the seconds left, whether it can be
/// closed) and passes the player's close and click on. Read from the host's thread; the worker marks it
/// complete.
/// </summary>
public sealed class AdPresentation
{
    private readonly SandboxAdNetwork network;
    private volatile bool completed;
    private volatile bool ended;

    internal AdPresentation(SandboxAdNetwork network, FullScreenAd ad, double startedAt, double length)
    {
        this.network = network;
        Ad = ad;
        StartedAt = startedAt;
        Length = length;
    }

    public FullScreenAd Ad { get; }

    public SandboxCreative Creative => Ad.Creative;

    public AdFormat Format => Ad.Format;

    public string UnitId => Ad.UnitId;

    public double StartedAt { get; }

    /// <summary>Seconds the ad runs before it can be closed.</summary>
    public double Length { get; }

    /// <summary>Seconds since the ad opened.</summary>
    public double Elapsed => Math.Max(0.0, network.Clock.Now - StartedAt);

    /// <summary>Whole seconds left before the ad can be closed, for a countdown; 0 once it can.</summary>
    public int SecondsLeft => completed ? 0 : Math.Max(1, (int)Math.Ceiling(Length - Elapsed));

    /// <summary>Share of its length that the ad has run, 0 to 1.</summary>
    public double Progress => Length <= 0 ? 1.0 : Math.Clamp(Elapsed / Length, 0.0, 1.0);

    /// <summary>The ad has run its length (and a rewarded ad has rewarded): it can be closed.</summary>
    public bool CanClose => completed;

    /// <summary>The ad has left the screen.</summary>
    public bool Ended => ended;

    /// <summary>The player closes the ad; nothing happens before it can be closed. True when it closed.</summary>
    public bool Close() => network.Close(this);

    /// <summary>The player clicks the ad.</summary>
    public void Click() => network.Click(this);

    internal void MarkCompleted() => completed = true;

    internal void MarkEnded() => ended = true;
}
