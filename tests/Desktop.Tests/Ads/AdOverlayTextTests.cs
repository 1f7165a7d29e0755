using DiscoVoador.Ads;
using DiscoVoador.Desktop.Ads;
using DiscoVoador.Desktop.Ui;
using DiscoVoador.Game.Languages;

namespace DiscoVoador.Desktop.Tests.Ads;

/// <summary>
/// The ad's titles and buttons in the display face, measured as the overlay measures them (the TrueType file the
/// game draws with, read without a window): in every language the top row keeps the disclaimer readable before
/// the close label, and every product's name and button text fit their places.
/// </summary>
public sealed class AdOverlayTextTests
{
    [Fact]
    public async Task The_ads_titles_and_buttons_fit_in_the_display_face_in_every_language()
    {
        var raster = await FontSet.BeginLoading();
        if (raster.Path is null)
        {
            Assert.False(Environment.GetEnvironmentVariable("CI") == "true", "CI has no TrueType font to measure with (fonts-dejavu-core)");
            return;
        }

        try
        {
            var body = Metrics(raster);
            var titles = TextMetrics.Display(body);
            foreach (var language in LanguageTags.All)
            {
                string Text(TextKey key) => Texts.Table(language).TryGet(key.Name, out var t) ? t : throw new InvalidOperationException(key.Name);
                string badge = Text(TextKeys.Ad.Badge), close = Text(TextKeys.Ad.Close);
                var row = AdOverlay.TopRow(titles, body, badge, Text(TextKeys.Ad.Disclaimer), close);
                string where = LanguageTags.Tag(language);

                // The badge's word inside its pill, the disclaimer no smaller than the smallest text, and clear of the close label.
                Assert.True(titles.Measure(badge, 24f) <= row.PillWidth - 24f, $"{where}: the badge's word fills its pill");
                Assert.True(row.DisclaimerSize >= TextLayout.SmallestSize, $"{where}: the disclaimer shrank to {row.DisclaimerSize}");
                Assert.True(row.DisclaimerX + body.Measure(Text(TextKeys.Ad.Disclaimer), row.DisclaimerSize) < row.CloseX, $"{where}: the disclaimer runs into {close}");
            }

            // The products' own words (one language): the button's text at no less than most of its size.
            foreach (var creative in SandboxCreative.Catalogue)
            {
                float cta = AdOverlay.Fit(titles, creative.CallToAction, 28f, AdOverlay.ButtonDesign.X - 2f * AdOverlay.ButtonInset);
                Assert.True(cta >= 24f, $"{creative.CallToAction} shrinks to {cta}");
                Assert.True(AdOverlay.Fit(titles, creative.Product, 46f, 330f) >= 36f, creative.Product + " shrinks too far");
            }
        }
        finally
        {
            raster.Free();
        }
    }

    private static unsafe TextMetrics Metrics(FontRaster raster) => new(raster.Glyphs, raster.Recs, raster.GlyphCount, FontSet.LoadSize, trueType: true);
}
