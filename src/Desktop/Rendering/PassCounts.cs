namespace DiscoVoador.Desktop.Rendering;

/// <summary>
/// What one frame drew, pass by pass: how many shapes, quads and glyphs, and roughly how many pixels the
/// blended ones covered. The renderers fill it while they draw; --bench prints the per-frame means, and
/// bench/compare.sh hands them to the bare reference program so that it draws a scene of the same size.
/// Areas are estimates in window pixels (a shape's bounding sphere, a quad's area seen at its distance),
/// good for comparing like with like, not exact fill counts.
/// </summary>
internal struct PassCounts
{
    /// <summary>Lit or unlit meshes drawn opaque (depth written), and their triangles.</summary>
    public int Opaque;
    public int OpaqueTriangles;

    /// <summary>The opaque meshes and their triangles by the model that drew them (<see cref="PrimitiveModels.Slot"/>).</summary>
    public PerModel OpaqueByModel;
    public PerModel TrianglesByModel;

    /// <summary>Meshes blended over the scene (alpha below 1), and the pixels their bounding spheres cover.</summary>
    public int Translucent;
    public float TranslucentPixels;

    /// <summary>Meshes added onto the scene (glows, beams), and the pixels their bounding spheres cover.</summary>
    public int Additive;
    public float AdditivePixels;

    /// <summary>Tumbling particle pieces, drawn as small lit cubes.</summary>
    public int Chunks;

    /// <summary>Soft ground shadows, lane dashes and pools of light: quads on the ground.</summary>
    public int Shadows;
    public float ShadowPixels;
    public int Dashes;
    public float DashPixels;
    public int Pools;
    public float PoolPixels;

    /// <summary>Camera-facing soft particles: smoke blended, glows added.</summary>
    public int Puffs;
    public float PuffPixels;
    public int Glows;
    public float GlowPixels;

    /// <summary>Cloud pictures and quads of the far hills painted over the sky.</summary>
    public int Clouds;
    public float CloudPixels;
    public int HillQuads;
    public float HillPixels;

    /// <summary>
    /// UI pictures, plain panels, and lines of text in the body font (each outline copy a line of its own) with
    /// their glyphs and pixel heights.
    /// </summary>
    public int Images;
    public float ImagePixels;
    public int Panels;
    public float PanelPixels;
    public int TextLines;
    public int Glyphs;
    public float GlyphHeightSum;

    /// <summary>
    /// Lines of text in the display face, the textured quads they took from its atlas (a letter's rim and its
    /// face, an accent's likewise) and the window pixels those quads cover. Characters the face lacks are drawn
    /// by the body font and counted with its text.
    /// </summary>
    public int DisplayLines;
    public int DisplayQuads;
    public float DisplayPixels;

    /// <summary>The atlas texels the display face's quads were drawn from (at its full size), to match how finely they sample it.</summary>
    public float DisplayTexels;

    /// <summary>The display face's atlas in texels (0 before it is up): not summed, a total keeps the largest.</summary>
    public int DisplayAtlasWidth;
    public int DisplayAtlasHeight;

    /// <summary>Adds one frame's counts to a running total; called once per measured frame.</summary>
    public static void Add(ref PassCounts total, in PassCounts frame)
    {
        total.Opaque += frame.Opaque;
        total.OpaqueTriangles += frame.OpaqueTriangles;
        for (int i = 0; i < PrimitiveModels.SlotCount; i++)
        {
            total.OpaqueByModel[i] += frame.OpaqueByModel[i];
            total.TrianglesByModel[i] += frame.TrianglesByModel[i];
        }

        total.Translucent += frame.Translucent;
        total.TranslucentPixels += frame.TranslucentPixels;
        total.Additive += frame.Additive;
        total.AdditivePixels += frame.AdditivePixels;
        total.Chunks += frame.Chunks;
        total.Shadows += frame.Shadows;
        total.ShadowPixels += frame.ShadowPixels;
        total.Dashes += frame.Dashes;
        total.DashPixels += frame.DashPixels;
        total.Pools += frame.Pools;
        total.PoolPixels += frame.PoolPixels;
        total.Puffs += frame.Puffs;
        total.PuffPixels += frame.PuffPixels;
        total.Glows += frame.Glows;
        total.GlowPixels += frame.GlowPixels;
        total.Clouds += frame.Clouds;
        total.CloudPixels += frame.CloudPixels;
        total.HillQuads += frame.HillQuads;
        total.HillPixels += frame.HillPixels;
        total.Images += frame.Images;
        total.ImagePixels += frame.ImagePixels;
        total.Panels += frame.Panels;
        total.PanelPixels += frame.PanelPixels;
        total.TextLines += frame.TextLines;
        total.Glyphs += frame.Glyphs;
        total.GlyphHeightSum += frame.GlyphHeightSum;
        total.DisplayLines += frame.DisplayLines;
        total.DisplayQuads += frame.DisplayQuads;
        total.DisplayPixels += frame.DisplayPixels;
        total.DisplayTexels += frame.DisplayTexels;
        total.DisplayAtlasWidth = Math.Max(total.DisplayAtlasWidth, frame.DisplayAtlasWidth);
        total.DisplayAtlasHeight = Math.Max(total.DisplayAtlasHeight, frame.DisplayAtlasHeight);
    }

    /// <summary>
    /// The per-frame means of a total over <paramref name="frames"/> frames as one line of name=value pairs,
    /// the form bench/compare.sh hands on to the reference program (bench/Bare reads the same names).
    /// </summary>
    public static string Describe(in PassCounts total, int frames)
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        double n = Math.Max(1, frames);
        string M(double v) => (v / n).ToString("F1", inv);
        string Px(double v) => (v / n).ToString("F0", inv);
        string height = total.Glyphs > 0 ? (total.GlyphHeightSum / total.Glyphs).ToString("F1", inv) : "0";
        return $"opaque={M(total.Opaque)} opaque_tris={Px(total.OpaqueTriangles)} translucent={M(total.Translucent)} translucent_px={Px(total.TranslucentPixels)} "
            + $"additive={M(total.Additive)} additive_px={Px(total.AdditivePixels)} chunks={M(total.Chunks)} "
            + $"shadows={M(total.Shadows)} shadow_px={Px(total.ShadowPixels)} dashes={M(total.Dashes)} dash_px={Px(total.DashPixels)} "
            + $"pools={M(total.Pools)} pool_px={Px(total.PoolPixels)} puffs={M(total.Puffs)} puff_px={Px(total.PuffPixels)} "
            + $"glows={M(total.Glows)} glow_px={Px(total.GlowPixels)} clouds={M(total.Clouds)} cloud_px={Px(total.CloudPixels)} "
            + $"hill_quads={M(total.HillQuads)} hill_px={Px(total.HillPixels)} images={M(total.Images)} image_px={Px(total.ImagePixels)} "
            + $"panels={M(total.Panels)} panel_px={Px(total.PanelPixels)} text_lines={M(total.TextLines)} glyphs={M(total.Glyphs)} glyph_height={height} "
            + $"display_lines={M(total.DisplayLines)} display_quads={M(total.DisplayQuads)} display_px={Px(total.DisplayPixels)} display_texels={Px(total.DisplayTexels)} "
            + $"display_atlas_w={total.DisplayAtlasWidth} display_atlas_h={total.DisplayAtlasHeight}"
            + Models(total, n);
    }

    /// <summary>
    /// " m_NAME=count m_NAME_tris=triangles" for every model that drew opaque meshes: the per-frame mean of
    /// its meshes, and the triangles of one of them, so that the reference can draw the same mix of meshes
    /// at the same resolutions.
    /// </summary>
    private static string Models(in PassCounts total, double frames)
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        var text = new System.Text.StringBuilder();
        for (int i = 0; i < PrimitiveModels.SlotCount; i++)
        {
            int meshes = total.OpaqueByModel[i];
            if (meshes > 0)
            {
                string name = PrimitiveModels.SlotName(i);
                text.Append(inv, $" m_{name}={meshes / frames:F1} m_{name}_tris={(double)total.TrianglesByModel[i] / meshes:F0}");
            }
        }

        return text.ToString();
    }

    /// <summary>Window pixels of a flat patch of <paramref name="area"/> square metres, <paramref name="distance"/> away, seen at a cosine of <paramref name="facing"/>.</summary>
    /// <param name="pixelsPerUnit">Pixels spanned by one metre one metre in front of the eye.</param>
    public static float Projected(float area, float distance, float facing, float pixelsPerUnit)
    {
        if (distance < 1e-3f)
        {
            return 0f;
        }

        float k = pixelsPerUnit / distance;
        return area * MathF.Abs(facing) * k * k;
    }
}
