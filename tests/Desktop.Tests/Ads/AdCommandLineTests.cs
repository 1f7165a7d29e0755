/*
 * Checks how the desktop's ad options become sandbox network settings and how bad values are
 * refused. Each parse uses a fresh root command to which AdCommandLine adds its options, and the
 * same object later reads the values out of the result. Refusals are expected as parse errors,
 * before any settings are built.
 */
using System.CommandLine;
using DiscoVoador.Desktop.Ads;

namespace DiscoVoador.Desktop.Tests.Ads;

public class AdCommandLineTests
{
    /// <summary>
    /// The result and the AdCommandLine belong together, since values are looked up through the
    /// options that object added; do not mix pairs from two calls.
    /// </summary>
    private static (ParseResult Parse, AdCommandLine Ads) Parse(params string[] args)
    {
        var root = new RootCommand();
        var ads = new AdCommandLine();
        ads.AddTo(root);
        return (root.Parse(args), ads);
    }

    [Fact]
    public void The_options_set_the_sandbox_network_and_leave_it_to_the_player_to_close_ads()
    {
        var (parse, ads) = Parse("--ad-fill", "0.25", "--ad-fail", "1", "--ad-latency", "2.5", "--ad-length", "10");
        Assert.Empty(parse.Errors);
        var network = ads.Network(parse, seed: 9);
        Assert.Equal((0.25, 1.0, 2.5, 10.0, 9), (network.FillRate, network.ShowFailureRate, network.LoadLatencySeconds, network.AdDurationSeconds, network.Seed));
        Assert.False(network.AutoClose);
        Assert.False(ads.NoAds(parse));
        var (none, noneAds) = Parse("--no-ads");
        Assert.True(noneAds.NoAds(none));
    }

    [Theory]
    [InlineData("--ad-fill", "1.5", "between 0 and 1")]
    [InlineData("--ad-fail", "-0.1", "between 0 and 1")]
    [InlineData("--ad-latency", "soon", "needs a number")]
    [InlineData("--ad-length", "0", "between 1 and 120")]
    [InlineData("--ad-latency", "NaN", "needs a number")]
    public void A_value_out_of_range_or_not_a_number_is_refused_with_what_was_expected(string option, string value, string message)
    {
        var (parse, _) = Parse(option, value);
        // The message must also name the option, so the player knows which value to correct.
        Assert.Contains(parse.Errors, e => e.Message.Contains(message, StringComparison.Ordinal) && e.Message.Contains(option, StringComparison.Ordinal));
    }
}
