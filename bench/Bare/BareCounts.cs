using System.Globalization;

namespace DiscoVoador.Bare;

/// <summary>
/// What the reference drew in one frame, under the names the game's --bench uses, so that the two
/// "bench: passes per frame:" lines can be read side by side. The pixel figures are worked out the same way
/// as the game's: a flat patch's area seen at its distance, a bounding sphere's disc, a picture's rectangle.
/// </summary>
internal sealed class BareCounts
{
    private static readonly string[] Order =
    {
        "opaque", "opaque_tris", "translucent", "translucent_px", "additive", "additive_px", "chunks",
        "shadows", "shadow_px", "dashes", "dash_px", "pools", "pool_px", "puffs", "puff_px", "glows", "glow_px",
        "clouds", "cloud_px", "hill_quads", "hill_px", "images", "image_px", "panels", "panel_px",
        "text_lines", "glyphs",
    };

    /// <summary>The display face's counts, printed after the body font's text height as the game prints them.</summary>
    private static readonly string[] DisplayOrder = { "display_lines", "display_quads", "display_px", "display_texels" };

    private readonly Dictionary<string, double> totals = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (double Meshes, double Triangles)> models = new(StringComparer.Ordinal);
    private double glyphHeightSum;
    private int frames;
    private int atlasWidth, atlasHeight;

    /// <summary>Called once per measured frame with what that frame drew.</summary>
    public void Add(string name, double value) => totals[name] = totals.GetValueOrDefault(name) + value;

    /// <summary>Called once per frame for each kind of opaque mesh drawn, with how many and their triangles.</summary>
    public void AddModel(string kind, int meshes, int triangles)
    {
        var sum = models.GetValueOrDefault(kind);
        models[kind] = (sum.Meshes + meshes, sum.Triangles + triangles);
    }

    /// <summary>Called once per glyph-carrying line with its glyphs and their pixel height.</summary>
    public void AddText(int glyphs, float height)
    {
        Add("text_lines", 1);
        Add("glyphs", glyphs);
        glyphHeightSum += glyphs * height;
    }

    /// <summary>Called with the size of the display face's atlas whenever a line is drawn from it.</summary>
    public void SetAtlas(int width, int height) => (atlasWidth, atlasHeight) = (width, height);

    /// <summary>Called once at the end of each measured frame.</summary>
    public void EndFrame() => frames++;

    /// <summary>The per-frame means in the game's format.</summary>
    public string Describe()
    {
        var inv = CultureInfo.InvariantCulture;
        double n = Math.Max(1, frames);
        var parts = new List<string>(Order.Length + DisplayOrder.Length + 4);
        string Mean(string name)
        {
            double v = totals.GetValueOrDefault(name) / n;
            bool whole = name.EndsWith("_px", StringComparison.Ordinal) || name is "opaque_tris" or "display_texels";
            return name + "=" + v.ToString(whole ? "F0" : "F1", inv);
        }

        parts.AddRange(Order.Select(Mean));
        double glyphs = totals.GetValueOrDefault("glyphs");
        parts.Add("glyph_height=" + (glyphs > 0 ? glyphHeightSum / glyphs : 0).ToString("F1", inv));
        parts.AddRange(DisplayOrder.Select(Mean));
        parts.Add(string.Create(inv, $"display_atlas_w={atlasWidth} display_atlas_h={atlasHeight}"));
        foreach (var (kind, sum) in models)
        {
            if (sum.Meshes > 0)
            {
                parts.Add(string.Create(inv, $"m_{kind}={sum.Meshes / n:F1} m_{kind}_tris={sum.Triangles / sum.Meshes:F0}"));
            }
        }

        return string.Join(' ', parts);
    }
}
