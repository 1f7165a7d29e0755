using System.Numerics;
using DiscoVoador.Engine;
using Rl = Raylib_cs.Raylib;
using RlShader = Raylib_cs.Shader;
using UniformType = Raylib_cs.ShaderUniformDataType;

namespace DiscoVoador.Desktop.Rendering;

/// <summary>
/// The one shader of the 3D view: a directional light with a sky and ground ambient (walls darkening towards the ground they stand on), a faint highlight and
/// rim, and exponential-squared fog towards the fog colour; unlit surfaces keep their colour untouched.
/// The light is worked out per vertex: the models are low-poly and flat, so per pixel gives the same
/// picture, while a software GL renderer (which shades every pixel on the CPU) spends a good part of a frame
/// less. The fog stays per pixel, from the interpolated offset to the eye: it is not linear in distance,
/// and across the large ground boxes a per-vertex fog would wash the near ground out.
/// Raylib itself feeds mvp, matModel, matNormal and colDiffuse (the tint of each draw).
/// </summary>
/// <remarks>
/// To add a term, add its uniform to <see cref="Lighting"/> (which both stages include) and look its
/// location up in the constructor as the others are; passes with other needs (shadows, particles) bring
/// shaders of their own rather than branches in this one.
/// </remarks>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>The uniforms and functions of light and fog, included by both stages.</summary>
    public const string Lighting = """
        uniform vec3 viewPos;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform float unlit;

        // The lit colour of a surface point of the given colour, before fog; toEye runs from the point to the eye.
        vec3 light(vec3 albedo, vec3 toEye, vec3 worldNormal, float height)
        {
            vec3 n = normalize(worldNormal);
            vec3 toLight = normalize(-lightDir);
            vec3 e = normalize(toEye);
            float diffuse = max(dot(n, toLight), 0.0);
            // A sky and ground light: faces turned up take the sky's cool light, faces turned down the warm,
            // darker light the ground bounces back, and the sides something between.
            vec3 ambient = mix(ambientColor * vec3(0.78, 0.72, 0.62), ambientColor * vec3(1.04, 1.07, 1.16), 0.5 + 0.5 * n.y);
            // Walls and bodies darken towards the ground they stand on, as if it hid some of the sky from
            // them; surfaces facing up (the ground itself) do not.
            float occlusion = n.y > 0.6 ? 1.0 : mix(0.7, 1.0, clamp(height / 1.8, 0.0, 1.0));
            ambient *= occlusion;
            diffuse *= mix(0.85, 1.0, occlusion);
            vec3 halfway = normalize(toLight + e);
            float highlight = diffuse > 0.0 ? pow(max(dot(n, halfway), 0.0), 24.0) * 0.10 : 0.0;
            float rim = pow(1.0 - max(dot(n, e), 0.0), 3.0) * 0.06;
            return albedo * (ambient + lightColor * diffuse) + lightColor * highlight + vec3(rim);
        }

        // A colour seen through the fog from the given offset to the eye.
        vec3 fog(vec3 color, vec3 toEye)
        {
            float f = fogDensity * length(toEye);
            return mix(fogColor, color, clamp(exp(-f * f), 0.0, 1.0));
        }
        """;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        out vec3 litColor;
        out vec3 toEye;

        """ + Lighting + """

        void main()
        {
            vec3 worldPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            toEye = viewPos - worldPosition;
            litColor = unlit > 0.5 ? colDiffuse.rgb : light(colDiffuse.rgb, toEye, vec3(matNormal * vec4(vertexNormal, 0.0)), worldPosition.y);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 litColor;
        in vec3 toEye;
        uniform vec4 colDiffuse;
        out vec4 finalColor;

        """ + Lighting + """

        void main()
        {
            finalColor = vec4(unlit > 0.5 ? litColor : fog(litColor, toEye), colDiffuse.a);
        }
        """;

    /// <summary>
    /// The same light and fog for many copies of one mesh in one draw (<see cref="MeshBatches"/>): each copy
    /// brings its model matrix (three rows), its normal matrix (three columns) and its colour as attributes
    /// read once per copy, in place of the uniforms a single draw sets.
    /// </summary>
    private const string InstancedVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        layout(location = 8) in vec4 instanceRow0;
        layout(location = 9) in vec4 instanceRow1;
        layout(location = 10) in vec4 instanceRow2;
        layout(location = 11) in vec4 instanceColor;
        layout(location = 12) in vec3 instanceNormal0;
        layout(location = 13) in vec3 instanceNormal1;
        layout(location = 14) in vec3 instanceNormal2;
        uniform mat4 viewProjection;
        out vec3 litColor;
        out vec3 toEye;
        flat out float alpha;

        """ + Lighting + """

        void main()
        {
            vec4 local = vec4(vertexPosition, 1.0);
            vec3 worldPosition = vec3(dot(instanceRow0, local), dot(instanceRow1, local), dot(instanceRow2, local));
            vec3 worldNormal = mat3(instanceNormal0, instanceNormal1, instanceNormal2) * vertexNormal;
            toEye = viewPos - worldPosition;
            litColor = unlit > 0.5 ? instanceColor.rgb : light(instanceColor.rgb, toEye, worldNormal, worldPosition.y);
            alpha = instanceColor.a;
            gl_Position = viewProjection * vec4(worldPosition, 1.0);
        }
        """;

    private const string InstancedFragmentSource = """
        #version 330
        in vec3 litColor;
        in vec3 toEye;
        flat in float alpha;
        out vec4 finalColor;

        """ + Lighting + """

        void main()
        {
            finalColor = vec4(unlit > 0.5 ? litColor : fog(litColor, toEye), alpha);
        }
        """;

    /// <summary>Where the instanced program reads each copy's attributes: three model rows, the colour, three normal columns.</summary>
    public const int InstanceAttributeFirst = 8;

    /// <summary>Floats per copy in the instanced program's attributes, in the order of <see cref="InstanceAttributeFirst"/>.</summary>
    public static ReadOnlySpan<int> InstanceAttributeSizes => [4, 4, 4, 4, 3, 3, 3];

    private readonly int viewPosLoc;
    private readonly int lightDirLoc;
    private readonly int lightColorLoc;
    private readonly int ambientLoc;
    private readonly int fogColorLoc;
    private readonly int fogDensityLoc;
    private readonly int unlitLoc;
    private readonly int viewProjectionLoc = -1;
    private float currentUnlit = -1f;

    /// <param name="instanced">The program for many copies of a mesh in one draw, rather than for one draw per mesh.</param>
    public LitShader(bool instanced = false)
    {
        Shader = instanced
            ? Rl.LoadShaderFromMemory(InstancedVertexSource, InstancedFragmentSource)
            : Rl.LoadShaderFromMemory(VertexSource, FragmentSource);
        IsValid = Rl.IsShaderValid(Shader);
        if (instanced)
        {
            viewProjectionLoc = Rl.GetShaderLocation(Shader, "viewProjection");

            // The copies' meshes are bound where Raylib binds a mesh's positions and normals.
            IsValid = IsValid && viewProjectionLoc >= 0
                && Rl.GetShaderLocationAttrib(Shader, "vertexPosition") == 0
                && Rl.GetShaderLocationAttrib(Shader, "vertexNormal") == 2;
        }

        viewPosLoc = Rl.GetShaderLocation(Shader, "viewPos");
        Shader.Locs[(int)Raylib_cs.ShaderLocationIndex.VectorView] = viewPosLoc;
        lightDirLoc = Rl.GetShaderLocation(Shader, "lightDir");
        lightColorLoc = Rl.GetShaderLocation(Shader, "lightColor");
        ambientLoc = Rl.GetShaderLocation(Shader, "ambientColor");
        fogColorLoc = Rl.GetShaderLocation(Shader, "fogColor");
        fogDensityLoc = Rl.GetShaderLocation(Shader, "fogDensity");
        unlitLoc = Rl.GetShaderLocation(Shader, "unlit");
    }

    public RlShader Shader { get; }

    /// <summary>False when the GL driver rejected the program; Raylib then falls back to its default shader.</summary>
    public bool IsValid { get; }

    /// <summary>Called once per frame before the first mesh is drawn.</summary>
    public void SetFrame(SceneEnvironment env, Vector3 viewPosition)
    {
        Set(viewPosLoc, viewPosition);
        var dir = env.LightDirection;
        Set(lightDirLoc, dir.LengthSquared() > 1e-8f ? Vector3.Normalize(dir) : -Vector3.UnitY);
        Set(lightColorLoc, Colors.ToVector3(env.LightColor));
        Set(ambientLoc, Colors.ToVector3(env.AmbientColor));
        Set(fogColorLoc, Colors.ToVector3(env.FogColor));
        SetFloat(fogDensityLoc, MathF.Max(0f, env.FogDensity));
        currentUnlit = -1f;
        SetUnlit(false);
    }

    /// <summary>
    /// Called on the instanced program before its first draw of a frame, with the program in use: the view and
    /// projection Raylib's 3D mode has set, which a single draw would fold into its own mvp.
    /// </summary>
    public void SetViewProjection()
    {
        var viewProjection = Matrix4x4.Transpose(Raylib_cs.Rlgl.GetMatrixModelview()) * Matrix4x4.Transpose(Raylib_cs.Rlgl.GetMatrixProjection());
        Raylib_cs.Rlgl.SetUniformMatrix(viewProjectionLoc, Matrix4x4.Transpose(viewProjection));
    }

    /// <summary>Called before a draw whose lighting differs from the previous one.</summary>
    public void SetUnlit(bool unlit)
    {
        float value = unlit ? 1f : 0f;
        if (value != currentUnlit)
        {
            currentUnlit = value;
            SetFloat(unlitLoc, value);
        }
    }

    public void Dispose() => Rl.UnloadShader(Shader);

    private void Set(int loc, Vector3 v)
    {
        if (loc >= 0)
        {
            Rl.SetShaderValue(Shader, loc, &v, UniformType.Vec3);
        }
    }

    private void SetFloat(int loc, float v)
    {
        if (loc >= 0)
        {
            Rl.SetShaderValue(Shader, loc, &v, UniformType.Float);
        }
    }
}
