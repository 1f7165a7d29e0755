using System.Numerics;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlRect = Raylib_cs.Rectangle;
using RlRenderTexture = Raylib_cs.RenderTexture2D;
using Rlgl = Raylib_cs.Rlgl;
using RlShader = Raylib_cs.Shader;
using UniformType = Raylib_cs.ShaderUniformDataType;

namespace DiscoVoador.Desktop.Rendering;

/// <summary>
/// Post-process edge smoothing for renderers where multisampling is too dear (a software GL, which shades
/// every sample on the CPU): the sky and the 3D view are drawn into a texture the size of the window, and
/// that texture is drawn onto the window through a fast approximate filter. Where the brightness
/// changes sharply across a pixel the filter finds the edge's direction from the four diagonal neighbours and
/// blends a few samples along it, which turns the stair steps of polygon edges into smooth gradients and
/// leaves flat areas and soft gradients as they are.
/// The UI is drawn into the texture too, last, so that the whole frame is handed to the renderer before
/// anything waits for it (a software renderer would otherwise stop the main thread while it finished the 3D
/// view); its blending clears the texture's alpha where it covers the view, and the filter leaves those
/// pixels as they are, so text and pictures stay sharp.
/// </summary>
internal sealed unsafe class EdgeSmoothing : IDisposable
{
    private const string Head = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;

        // Luma weighted towards green: cheap and close enough for finding edges.
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }

        """;

    /// <summary>The start of both passes' main: the five reads and the test that tells an edge from the rest.</summary>
    private const string Samples = """
            // The centre and its four diagonal neighbours are read unfiltered, at whole pixels: a software
            // renderer pays for every bilinear read, and only pixels on an edge need filtered ones.
            ivec2 p = ivec2(gl_FragCoord.xy);
            vec4 centre = texelFetch(texture0, p, 0);
            vec3 m = centre.rgb;
            float lNW = luma(texelFetchOffset(texture0, p, 0, ivec2(-1, 1)).rgb);
            float lNE = luma(texelFetchOffset(texture0, p, 0, ivec2(1, 1)).rgb);
            float lSW = luma(texelFetchOffset(texture0, p, 0, ivec2(-1, -1)).rgb);
            float lSE = luma(texelFetchOffset(texture0, p, 0, ivec2(1, -1)).rgb);
            float lM = luma(m);
            float lMin = min(lM, min(min(lNW, lNE), min(lSW, lSE)));
            float lMax = max(lM, max(max(lNW, lNE), max(lSW, lSE)));

            // Flat or gently shaded: nothing to smooth (most of the window).
            // The UI left alpha below one where it covers the view: it is already smooth.
            bool even = lMax - lMin < max(0.05, lMax * 0.125) || centre.a < 0.5;

        """;

    private const string FragmentSource = Head + """
        void main()
        {
        """ + Samples + """
            if (even)
            {
                finalColor = vec4(m, 1.0);
                return;
            }

            // The edge runs across the steepest change of the diagonal samples; blend along it.
            vec2 uv = (vec2(p) + 0.5) * texel;
            vec2 dir = vec2(-((lNW + lNE) - (lSW + lSE)), (lNW + lSW) - (lNE + lSE));
            float reduce = max((lNW + lNE + lSW + lSE) * 0.03125, 1.0 / 128.0);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-8.0), vec2(8.0)) * texel;

            vec3 near = 0.5 * (textureLod(texture0, uv - dir * (1.0 / 6.0), 0.0).rgb
                             + textureLod(texture0, uv + dir * (1.0 / 6.0), 0.0).rgb);
            vec3 far = near * 0.5 + 0.25 * (textureLod(texture0, uv - dir * 0.5, 0.0).rgb
                                           + textureLod(texture0, uv + dir * 0.5, 0.0).rgb);
            float lFar = luma(far);
            // Reaching past the edge picks up another surface: then only the near samples.
            finalColor = vec4((lFar < lMin || lFar > lMax) ? near : far, 1.0);
        }
        """;

    /// <summary>
    /// The first of the two passes: every pixel as the filter leaves a flat one, and in the depth buffer
    /// which pixels are edges (far) and which are not (near), for the second pass's depth test.
    /// </summary>
    private const string MarkSource = Head + """
        void main()
        {
        """ + Samples + """
            finalColor = vec4(m, 1.0);
            gl_FragDepth = even ? 0.0 : 1.0;
        }
        """;

    /// <summary>Raylib's quad, at half depth: in front of the pixels marked flat, behind those marked as edges.</summary>
    private const string HalfDepthVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;

        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            vec4 position = mvp * vec4(vertexPosition, 1.0);
            gl_Position = vec4(position.xy, 0.0, position.w);
        }
        """;

    private const int GlZero = 0;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private readonly RlShader shader;
    private readonly int texelLoc;
    private readonly RlShader mark;
    private readonly int markTexelLoc = -1;
    private readonly bool gated;
    private RlRenderTexture target;
    private int width;
    private int height;

    /// <summary>Called once when the window has opened.</summary>
    /// <param name="gated">
    /// Filter in two passes, the bilinear reads only where the first found an edge (the game's way); false for
    /// the plain one pass over every pixel, with the same picture.
    /// </param>
    public EdgeSmoothing(bool gated = true)
    {
        if (gated)
        {
            mark = Rl.LoadShaderFromMemory(HalfDepthVertexSource, MarkSource);
            this.gated = Rl.IsShaderValid(mark);
            markTexelLoc = Rl.GetShaderLocation(mark, "texel");
        }

        shader = Rl.LoadShaderFromMemory(this.gated ? HalfDepthVertexSource : null, FragmentSource);
        IsValid = Rl.IsShaderValid(shader);
        texelLoc = Rl.GetShaderLocation(shader, "texel");
    }

    /// <summary>Whether the filter compiled; without it the view draws straight onto the window.</summary>
    public bool IsValid { get; }

    /// <summary>
    /// Called each frame before the sky and the 3D view are drawn: the following draws go into the texture,
    /// which follows the window's size. False when the texture could not be made; then nothing changed.
    /// </summary>
    public bool Begin(int w, int h)
    {
        if (!IsValid || w <= 0 || h <= 0)
        {
            return false;
        }

        if (w != width || h != height || target.Id == 0)
        {
            if (target.Id != 0)
            {
                Rl.UnloadRenderTexture(target);
            }

            target = Rl.LoadRenderTexture(w, h);
            width = w;
            height = h;
            if (target.Id == 0)
            {
                return false;
            }

            Rl.SetTextureFilter(target.Texture, Raylib_cs.TextureFilter.Bilinear);
            Rl.SetTextureWrap(target.Texture, Raylib_cs.TextureWrap.Clamp);
        }

        Rl.BeginTextureMode(target);
        return true;
    }

    /// <summary>
    /// Called after the 3D view and before the UI, when <see cref="Begin"/> returned true: the UI's blending
    /// keeps its colours as ever and clears the texture's alpha under what it draws.
    /// </summary>
    public void BeginUi()
    {
        Raylib_cs.Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlZero, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Rl.BeginBlendMode(Raylib_cs.BlendMode.CustomSeparate);
    }

    /// <summary>Called after the UI, when <see cref="Begin"/> returned true: the filtered picture goes onto the window.</summary>
    /// <remarks>
    /// Gated, the first pass draws every pixel as a flat one and marks the edges in the window's depth buffer;
    /// the second draws the whole filter again at a depth only the marked pixels let through. A software GL
    /// tests depth before it shades, and skips a group of pixels that all fail, so the bilinear reads along
    /// an edge are paid for near edges alone, not over the whole window; where a pixel does pass it gets
    /// exactly what the single pass gives. Without a depth buffer every pixel passes and the picture is the same.
    /// </remarks>
    public void End()
    {
        Rl.EndBlendMode();
        Rl.EndTextureMode();
        var texel = new Vector2(1f / width, 1f / height);
        Rl.SetShaderValue(shader, texelLoc, &texel, UniformType.Vec2);

        // Render textures come out upside down: a negative source height flips them back. The filter writes
        // opaque pixels, and nothing of the window's old picture may blend in.
        var source = new RlRect(0, 0, width, -height);
        Rl.BeginBlendMode(Raylib_cs.BlendMode.Alpha);
        if (gated)
        {
            Rl.SetShaderValue(mark, markTexelLoc, &texel, UniformType.Vec2);

            // The window's depth is the marks' alone: all far, then each pixel's written by the first pass.
            Rlgl.ClearScreenBuffers();
            Rlgl.EnableDepthTest();
            Rlgl.EnableDepthMask();
            Rl.BeginShaderMode(mark);
            Rl.DrawTextureRec(target.Texture, source, Vector2.Zero, RlColor.White);
            Rl.EndShaderMode();
            Rlgl.DisableDepthMask();
        }

        Rl.BeginShaderMode(shader);
        Rl.DrawTextureRec(target.Texture, source, Vector2.Zero, RlColor.White);
        Rl.EndShaderMode();
        if (gated)
        {
            Rlgl.EnableDepthMask();
            Rlgl.DisableDepthTest();
        }

        Rl.EndBlendMode();
    }

    public void Dispose()
    {
        if (target.Id != 0)
        {
            Rl.UnloadRenderTexture(target);
        }

        if (IsValid)
        {
            Rl.UnloadShader(shader);
        }

        if (gated)
        {
            Rl.UnloadShader(mark);
        }
    }
}
