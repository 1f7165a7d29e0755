/*
 * Drives the sandbox ad network through loads and shows with time moved by hand, so a wait of
 * seconds takes none and results can be read at exact moments. A test builds the network over its
 * manual clock, asks for an ad, moves the clock and settles the network before it reads what the
 * callbacks left behind. Loads answer on another thread than the test's, so nothing may be
 * asserted between a request and the settling that follows it. The show tests start from an
 * already loaded ad and follow it through the recorded event names, the reward and the network's
 * showing state.
 */
using System.Collections.Concurrent;

namespace DiscoVoador.Ads.Tests;

/// <summary>The sandbox network on a manual clock: what it answers, when, on which thread, and how a shown ad runs.</summary>
public sealed class SandboxAdNetworkTests : IDisposable
{
    private readonly ManualAdClock clock = new();
    /// <summary>
    /// Handlers add to this queue and the test reads it, possibly from different threads, so it has
    /// to be a concurrent one. It also keeps the order, which the tests compare as a whole.
    /// </summary>
    private readonly ConcurrentQueue<string> events = new();
    /// <summary>
    /// Stays null in a test that makes its own networks, hence the null check in Dispose.
    /// </summary>
    private SandboxAdNetwork? network;

    public void Dispose() => network?.Dispose();

    /// <summary>
    /// Keeps the network as well as returning it, so that Advance can settle it and Dispose can end
    /// it. Call it once per test: a second call would replace the field and leave the first network
    /// undisposed.
    /// </summary>
    private SandboxAdNetwork Network(AdNetworkSettings settings) => network = new SandboxAdNetwork(settings, clock);

    /// <summary>
    /// Needs a network made by Network first. The clock moves before the settling, so that whatever
    /// falls due at the new time has been delivered when this returns.
    /// </summary>
    private void Advance(double seconds)
    {
        clock.Advance(seconds);
        network!.Settle();
    }

    /// <summary>
    /// Moves the clock by just the load latency; with a latency of 0 the call still matters,
    /// because it settles the network. The settings must let the load succeed: a load without an ad
    /// throws here instead of failing later in the test's own checks.
    /// </summary>
    private RewardedAd LoadOne(AdNetworkSettings settings)
    {
        var net = Network(settings);
        RewardedAd? loaded = null;
        net.LoadRewardedAd("unit", new AdRequest(), (ad, _) => loaded = ad);
        Advance(settings.LoadLatencySeconds);
        return loaded ?? throw new InvalidOperationException("no ad");
    }

    /// <summary>
    /// Has to be called before Show, or the opening events would be missed. Codes and currency go
    /// into the text, so one comparison checks both the order and the contents.
    /// </summary>
    private void Watch(FullScreenAd ad)
    {
        ad.FullScreenOpened += () => events.Enqueue("opened");
        ad.ImpressionRecorded += () => events.Enqueue("impression");
        ad.Paid += p => events.Enqueue("paid " + p.CurrencyCode);
        ad.FullScreenClosed += () => events.Enqueue("closed");
        ad.FullScreenFailedToOpen += e => events.Enqueue("failed " + e.Code);
    }

    [Fact]
    public void A_load_answers_after_exactly_its_latency_on_the_worker_thread()
    {
        var net = Network(new AdNetworkSettings { LoadLatencySeconds = 0.5 });
        int thread = 0;
        RewardedAd? loaded = null;
        net.LoadRewardedAd("unit", new AdRequest(), (ad, error) =>
        {
            thread = Environment.CurrentManagedThreadId;
            loaded = ad;
            Assert.Null(error);
        });

        // 0.49 of the 0.5 seconds must bring nothing; the next 0.01 makes the sum exactly 0.5,
        // which is already enough.
        Advance(0.49);
        Assert.Null(loaded);
        Advance(0.01);
        Assert.NotNull(loaded);
        // The id was taken inside the callback. The check for a loaded ad above proves the
        // callback ran, so this does not pass merely on the starting 0.
        Assert.NotEqual(Environment.CurrentManagedThreadId, thread);
        Assert.True(loaded!.CanShow());
        Assert.Equal("unit", loaded.GetResponseInfo().UnitId);
    }

    /// <summary>
    /// The fill rate is 0 in each row, so the row with an error rate of 1 also shows precedence:
    /// the network error is reported, not the missing fill.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0.0, "", AdLoadError.InvalidRequest)]
    [InlineData(1.0, 0.0, "unit", AdLoadError.NetworkError)]
    [InlineData(0.0, 0.0, "unit", AdLoadError.NoFill)]
    public void A_load_that_brings_no_ad_says_why(double errorRate, double fill, string unit, int code)
    {
        var net = Network(new AdNetworkSettings { LoadErrorRate = errorRate, FillRate = fill, LoadLatencySeconds = 0 });
        AdLoadError? why = null;
        net.LoadInterstitialAd(unit, new AdRequest(), (ad, error) =>
        {
            Assert.Null(ad);
            why = error;
        });
        Advance(0.001);
        Assert.Equal(code, why!.Code);
        Assert.StartsWith($"Code: {code}, Message: ", why.ToString());
    }

    [Fact]
    public void The_same_seed_gives_the_same_fills()
    {
        string Run()
        {
            // Each run gets its own network and clock, so the seed is the only thing the two runs
            // have in common and no random state carries over.
            using var net = new SandboxAdNetwork(new AdNetworkSettings { FillRate = 0.5, LoadLatencySeconds = 0, Seed = 42 }, new ManualAdClock());
            var answers = new char[40];
            for (int i = 0; i < answers.Length; i++)
            {
                // A for loop's variable is shared by the lambdas made in it. A callback that runs
                // later would see i already moved on, up to 40 and outside the array, so each one
                // gets its own copy.
                int k = i;
                net.LoadRewardedAd("unit", new AdRequest(), (ad, _) => answers[k] = ad is null ? '-' : '+');
            }

            // With no latency the answers are due at once, so settling is enough and the clock
            // need not move.
            net.Settle();
            return new string(answers);
        }

        string first = Run();
        Assert.Equal(first, Run());
        // Forty loads at a rate of 0.5 should give about 20 fills. The wide band only rules out a
        // network that ignores the rate, and the fixed seed keeps the count the same from run to
        // run.
        Assert.InRange(first.Count(c => c == '+'), 10, 30);
    }

    [Fact]
    public void A_shown_ad_opens_rewards_after_its_length_and_closes_only_then()
    {
        var ad = LoadOne(new AdNetworkSettings { LoadLatencySeconds = 0, AdDurationSeconds = 5 });
        Watch(ad);
        Reward? reward = null;
        ad.Show(r => reward = r);
        network!.Settle();

        // Held in a local because the showing ad is still asked for its state, and closed, later
        // in the test.
        var shown = network.Showing!;
        Assert.False(ad.CanShow());
        // Opening, impression and payment all come at the start, before any of the 5 seconds has
        // passed. XTS is the ISO 4217 code reserved for testing.
        Assert.Equal(new[] { "opened", "impression", "paid XTS" }, events);
        Assert.Equal(5, shown.SecondsLeft);

        // 0.01 seconds remain, and SecondsLeft rounds them up to 1, so the countdown does not show
        // 0 while Close is still refused.
        Advance(4.99);
        Assert.Null(reward);
        Assert.False(shown.Close());
        Assert.Equal(1, shown.SecondsLeft);

        Advance(0.01);
        Assert.Equal(new Reward("life", 1.0), reward);
        Assert.True(shown.CanClose);
        // Reaching its full length only makes the ad closable: it goes on showing until Close is
        // called.
        Assert.True(network.IsShowing);
        Assert.True(shown.Close());
        Assert.False(network.IsShowing);
        // IsShowing drops as soon as Close returns, but the closed event is read only after
        // settling.
        network.Settle();
        Assert.Equal("closed", events.Last());
        Assert.Equal(1, network.ShowCount);
    }

    [Fact]
    public void A_failed_show_leaves_the_ad_showable_and_an_expired_ad_cannot_be_shown()
    {
        var ad = LoadOne(new AdNetworkSettings { LoadLatencySeconds = 0, ShowFailureRate = 1, ExpirySeconds = 10 });
        Watch(ad);
        ad.Show(_ => { });
        network!.Settle();
        // The whole list is compared, so a failed show must raise no opening, impression or
        // payment.
        Assert.Equal(new[] { "failed " + AdError.CouldNotOpen }, events);
        Assert.True(ad.CanShow());
        Assert.False(network.IsShowing);

        // The ad was loaded at time 0 and expires after 10 seconds, so the limit itself already
        // counts as expired.
        Advance(10);
        Assert.False(ad.CanShow());
        ad.Show(_ => { });
        network.Settle();
        // The failure rate is still 1, yet the error is the expiry: age is decided before the
        // simulated show failure.
        Assert.Equal("failed " + AdError.Expired, events.Last());
    }

    [Fact]
    public void Without_a_host_to_close_it_the_sandbox_closes_the_ad_itself_unless_told_to_lose_the_event()
    {
        // The faults hold back only the notifications. The ad still ends, as IsShowing turning
        // false shows, which is how a host can be left waiting for a callback that does not come.
        var ad = LoadOne(new AdNetworkSettings { LoadLatencySeconds = 0, AutoClose = true, Faults = SandboxFaults.NoClosedEvent | SandboxFaults.NoRewardCallback });
        Watch(ad);
        bool rewarded = false;
        ad.Show(_ => rewarded = true);
        // No separate settling after Show is needed, because Advance settles once the clock has
        // moved. The 5 seconds must cover the default ad length, which these settings leave unset.
        Advance(5);
        Assert.False(network!.IsShowing);
        Assert.False(rewarded);
        Assert.DoesNotContain("closed", events);
    }
}
