using System.Numerics;
using DiscoVoador.Engine;
using Rl = Raylib_cs.Raylib;
using RlShader = Raylib_cs.Shader;
using UniformType = Raylib_cs.ShaderUniformDataType;

namespace DiscoVoador.Desktop.Rendering;

/// <summary>
/// The one shader of the 3D view: a directional light with a soft sky/ground ambient, a faint highlight,
/// and exponential-squared fog towards the fog colour; unlit surfaces keep their colour untouched.
/// Raylib itself feeds mvp, matModel, matNormal and colDiffuse (the tint of each draw).
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 worldPosition;
        out vec3 worldNormal;
        void main()
        {
            worldPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            worldNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 worldPosition;
        in vec3 worldNormal;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            if (unlit > 0.5)
            {
                finalColor = colDiffuse;
                return;
            }

            vec3 n = normalize(worldNormal);
            vec3 toLight = normalize(-lightDir);
            vec3 toEye = viewPos - worldPosition;
            float dist = length(toEye);
            toEye /= max(dist, 1e-4);

            float diffuse = max(dot(n, toLight), 0.0);
            // Surfaces facing the sky get a little more ambient than those facing the ground.
            vec3 ambient = ambientColor * (0.85 + 0.25 * n.y);
            vec3 halfway = normalize(toLight + toEye);
            float highlight = diffuse > 0.0 ? pow(max(dot(n, halfway), 0.0), 24.0) * 0.10 : 0.0;
            float rim = pow(1.0 - max(dot(n, toEye), 0.0), 3.0) * 0.06;

            vec3 lit = colDiffuse.rgb * (ambient + lightColor * diffuse) + lightColor * highlight + vec3(rim);
            float f = fogDensity * dist;
            float visibility = clamp(exp(-f * f), 0.0, 1.0);
            finalColor = vec4(mix(fogColor, lit, visibility), colDiffuse.a);
        }
        """;

    private readonly int viewPosLoc;
    private readonly int lightDirLoc;
    private readonly int lightColorLoc;
    private readonly int ambientLoc;
    private readonly int fogColorLoc;
    private readonly int fogDensityLoc;
    private readonly int unlitLoc;
    private float currentUnlit = -1f;

    public LitShader()
    {
        Shader = Rl.LoadShaderFromMemory(VertexSource, FragmentSource);
        IsValid = Rl.IsShaderValid(Shader);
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
