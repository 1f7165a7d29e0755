namespace DiscoVoador.Ads;

/// <summary>
/// An advertising network of our own, with the surface a mobile ad SDK offers: initialise, load rewarded and
/// interstitial ads for a unit id, test whether a loaded ad can be shown, show it, and its events. It serves
/// made-up products. Every answer and event arrives on the network's worker thread after the latency the
/// settings give; fill, errors and show failures are drawn from a seeded generator in the order the calls
/// were made, and all times come from the clock it is given, so a run with a manual clock is exact.
/// </summary>
public sealed class SandboxAdNetwork : IDisposable
{
    private const double OpenDelaySeconds = 0.0;
    private static readonly Reward RewardGranted = new("life", 1.0);

    private readonly object gate = new();
    private readonly AdScheduler worker;
    private readonly Random random;
    private readonly List<(AdFormat Format, string UnitId)> requests = new();
    private volatile AdPresentation? showing;
    private volatile bool initialized;
    private int responses;
    private int shows;

    public SandboxAdNetwork(AdNetworkSettings? settings = null, AdClock? clock = null)
    {
        Settings = (settings ?? new AdNetworkSettings()).Sanitised();
        Clock = clock ?? new SystemAdClock();
        random = new Random(Settings.Seed);
        worker = new AdScheduler(Clock);
    }

    public AdNetworkSettings Settings { get; }

    public AdClock Clock { get; }

    /// <summary>True once the initialisation callback has run.</summary>
    public bool IsInitialized => initialized;

    /// <summary>The ad on screen, or none.</summary>
    public AdPresentation? Showing => showing;

    /// <summary>An ad is on screen: a host suspends the game's frames meanwhile.</summary>
    public bool IsShowing => showing is not null;

    /// <summary>Every load asked for so far, in order.</summary>
    public IReadOnlyList<(AdFormat Format, string UnitId)> Requests
    {
        get
        {
            lock (gate)
            {
                return requests.ToArray();
            }
        }
    }

    /// <summary>Ads that went on screen so far.</summary>
    public int ShowCount => Volatile.Read(ref shows);

    /// <summary>Id of the thread that delivered the last answer or event.</summary>
    public int WorkerThreadId => worker.LastWorkerThreadId;

    /// <summary>Starts the network; the callback comes on the worker thread. Loads may start before it comes.</summary>
    public void Initialize(Action onComplete)
    {
        worker.At(Clock.Now, () =>
        {
            initialized = true;
            onComplete();
        });
    }

    /// <summary>Asks for a rewarded ad; the callback comes once, on the worker thread, with an ad or an error.</summary>
    public void LoadRewardedAd(string unitId, AdRequest request, Action<RewardedAd?, AdLoadError?> callback) =>
        Load(AdFormat.Rewarded, unitId, request, (info, creative, at) => new RewardedAd(this, info, creative, at), callback);

    /// <summary>Asks for an interstitial ad; the callback comes once, on the worker thread, with an ad or an error.</summary>
    public void LoadInterstitialAd(string unitId, AdRequest request, Action<InterstitialAd?, AdLoadError?> callback) =>
        Load(AdFormat.Interstitial, unitId, request, (info, creative, at) => new InterstitialAd(this, info, creative, at), callback);

    /// <summary>
    /// Blocks until the worker has delivered everything due at the clock's current time. Tests with a manual
    /// clock call it after each advance, so answers are in the client's hands at a known moment.
    /// </summary>
    public void Settle() => worker.Settle();

    public void Dispose()
    {
        showing = null;
        worker.Dispose();
    }

    internal void Show(FullScreenAd ad, Action<Reward>? onReward)
    {
        double now = Clock.Now;
        AdError? error = null;
        AdPresentation? presentation = null;
        lock (gate)
        {
            if (showing is not null)
            {
                error = new AdError(AdError.AnotherAdShowing, "Another ad is already on screen.");
            }
            else if (ad.Shown)
            {
                error = new AdError(AdError.AlreadyShown, "The ad has already been shown.");
            }
            else if (ad.IsExpired)
            {
                error = new AdError(AdError.Expired, "The ad has expired; load a new one.");
            }
            else if (random.NextDouble() < Settings.ShowFailureRate)
            {
                // The ad stays loaded: a real network's failed presentation leaves it showable.
                error = new AdError(AdError.CouldNotOpen, "The ad could not open full screen content.");
            }
            else
            {
                ad.Shown = true;
                presentation = new AdPresentation(this, ad, now, Settings.AdDurationSeconds);
                showing = presentation;
                shows++;
            }
        }

        if (error is not null)
        {
            worker.At(now + OpenDelaySeconds, () => ad.RaiseFailedToOpen(error));
            return;
        }

        var shown = presentation!;
        var payment = NextPayment();
        worker.At(now + OpenDelaySeconds, () =>
        {
            ad.RaiseOpened();
            ad.RaiseImpression();
            ad.RaisePaid(payment);
        });
        worker.At(now + Settings.AdDurationSeconds, () =>
        {
            if (onReward is not null && (Settings.Faults & SandboxFaults.NoRewardCallback) == 0)
            {
                onReward(RewardGranted);
            }

            shown.MarkCompleted();
            if (Settings.AutoClose)
            {
                End(shown);
            }
        });
    }

    internal bool Close(AdPresentation presentation)
    {
        if (!presentation.CanClose || presentation.Ended)
        {
            return false;
        }

        worker.At(Clock.Now, () => End(presentation));

        // Off the screen at once, so the host resumes on its next frame; the closed event follows on the worker.
        lock (gate)
        {
            if (showing == presentation)
            {
                showing = null;
            }
        }

        return true;
    }

    internal void Click(AdPresentation presentation)
    {
        if (!presentation.Ended)
        {
            worker.At(Clock.Now, presentation.Ad.RaiseClicked);
        }
    }

    private void End(AdPresentation presentation)
    {
        if (presentation.Ended)
        {
            return;
        }

        presentation.MarkEnded();
        lock (gate)
        {
            if (showing == presentation)
            {
                showing = null;
            }
        }

        if ((Settings.Faults & SandboxFaults.NoClosedEvent) == 0)
        {
            presentation.Ad.RaiseClosed();
        }
    }

    private void Load<TAd>(AdFormat format, string unitId, AdRequest request, Func<ResponseInfo, SandboxCreative, double, TAd> make, Action<TAd?, AdLoadError?> callback)
        where TAd : FullScreenAd
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(callback);
        double due = Clock.Now + Settings.LoadLatencySeconds;
        AdLoadError? error = null;
        SandboxCreative? creative = null;
        string id;
        lock (gate)
        {
            requests.Add((format, unitId ?? ""));
            id = "sbx-" + (++responses).ToString("D5", System.Globalization.CultureInfo.InvariantCulture);
            if (string.IsNullOrWhiteSpace(unitId))
            {
                error = new AdLoadError(AdLoadError.InvalidRequest, "The ad unit id is missing.");
            }
            else if (random.NextDouble() < Settings.LoadErrorRate)
            {
                error = new AdLoadError(AdLoadError.NetworkError, "The request did not reach the network.");
            }
            else if (random.NextDouble() >= Settings.FillRate)
            {
                error = new AdLoadError(AdLoadError.NoFill, "No fill: no ad to show for this request.");
            }
            else
            {
                creative = SandboxCreative.Catalogue[random.Next(SandboxCreative.Catalogue.Count)];
            }
        }

        var info = new ResponseInfo(id, unitId ?? "");
        worker.At(due, () =>
        {
            if (error is not null)
            {
                callback(null, error);
            }
            else
            {
                callback(make(info, creative!, Clock.Now), null);
            }
        });
    }

    private AdPayment NextPayment()
    {
        lock (gate)
        {
            return new AdPayment(random.Next(500, 25000), "XTS");
        }
    }
}
