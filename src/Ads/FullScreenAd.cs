namespace DiscoVoador.Ads;

/// <summary>
/// A loaded ad of either format. It can be shown once, while it is fresh. Its events are raised on the
/// network's worker thread while it is on screen, closed last; a client hands them to its own thread.
/// </summary>
public abstract class FullScreenAd
{
    private readonly SandboxAdNetwork network;
    private readonly ResponseInfo response;
    private volatile bool shown;

    private protected FullScreenAd(SandboxAdNetwork network, AdFormat format, ResponseInfo response, SandboxCreative creative, double loadedAt)
    {
        this.network = network;
        this.response = response;
        Format = format;
        Creative = creative;
        LoadedAt = loadedAt;
    }

    public event Action<AdPayment>? Paid;

    public event Action? ImpressionRecorded;

    public event Action? Clicked;

    public event Action? FullScreenOpened;

    public event Action? FullScreenClosed;

    public event Action<AdError>? FullScreenFailedToOpen;

    public AdFormat Format { get; }

    public string UnitId => response.UnitId;

    public SandboxCreative Creative { get; }

    /// <summary>Clock time at which the load answered.</summary>
    public double LoadedAt { get; }

    /// <summary>True while the ad is loaded, not yet shown and not expired.</summary>
    public bool CanShow() => !shown && !IsExpired;

    public bool IsExpired => network.Clock.Now - LoadedAt >= network.Settings.ExpirySeconds;

    public ResponseInfo GetResponseInfo() => response;

    internal SandboxAdNetwork Network => network;

    internal bool Shown
    {
        get => shown;
        set => shown = value;
    }

    internal void RaisePaid(AdPayment payment) => Paid?.Invoke(payment);

    internal void RaiseImpression() => ImpressionRecorded?.Invoke();

    internal void RaiseClicked() => Clicked?.Invoke();

    internal void RaiseOpened() => FullScreenOpened?.Invoke();

    internal void RaiseClosed() => FullScreenClosed?.Invoke();

    internal void RaiseFailedToOpen(AdError error) => FullScreenFailedToOpen?.Invoke(error);
}
