/*
 * Holds the GLSL of one shader program, which BareScene compiles and gives to its models. The
 * vertex stage computes a lit colour and the vector to the eye, and the fragment stage blends the
 * interpolated colour towards the fog. Both splice in the same uniforms, so setting one value by
 * name serves both stages.
 */
namespace DiscoVoador.Bare;

/// <summary>
/// The game's 3D shader as GLSL, kept equal to src/Desktop/Rendering/LitShader.cs (light per vertex, fog per
/// pixel), so that the reference pays for the same shading. Update both together.
/// </summary>
internal static class BareShader
{
    /// <summary>
    /// Surfaces facing up (n.y above 0.6) get no occlusion; others darken near the ground. At
    /// height 0.9 occlusion is 0.85, at 1.8 or higher 1. With BareScene's density of 0.0125, a
    /// point 80 m away has f = 1 and keeps about 37% of its own colour.
    /// </summary>
    private const string Lighting = """
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform float unlit;

        vec3 light(vec3 toEye, vec3 worldNormal, float height)
        {
            vec3 n = normalize(worldNormal);
            vec3 toLight = normalize(-lightDir);
            vec3 e = normalize(toEye);
            float diffuse = max(dot(n, toLight), 0.0);
            vec3 ambient = mix(ambientColor * vec3(0.78, 0.72, 0.62), ambientColor * vec3(1.04, 1.07, 1.16), 0.5 + 0.5 * n.y);
            float occlusion = n.y > 0.6 ? 1.0 : mix(0.7, 1.0, clamp(height / 1.8, 0.0, 1.0));
            ambient *= occlusion;
            diffuse *= mix(0.85, 1.0, occlusion);
            vec3 halfway = normalize(toLight + e);
            float highlight = diffuse > 0.0 ? pow(max(dot(n, halfway), 0.0), 24.0) * 0.10 : 0.0;
            float rim = pow(1.0 - max(dot(n, e), 0.0), 3.0) * 0.06;
            return colDiffuse.rgb * (ambient + lightColor * diffuse) + lightColor * highlight + vec3(rim);
        }

        vec3 fog(vec3 color, vec3 toEye)
        {
            float f = fogDensity * length(toEye);
            return mix(fogColor, color, clamp(exp(-f * f), 0.0, 1.0));
        }
        """;

    /// <summary>
    /// toEye stays unnormalised because fog needs its length. The normal's w of 0 keeps any
    /// translation out of it.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 litColor;
        out vec3 toEye;

        """ + Lighting + """

        void main()
        {
            vec3 worldPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            toEye = viewPos - worldPosition;
            litColor = unlit > 0.5 ? colDiffuse.rgb : light(toEye, vec3(matNormal * vec4(vertexNormal, 0.0)), worldPosition.y);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// An unlit draw skips fog as well as lighting; alpha comes straight from colDiffuse either
    /// way.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec3 litColor;
        in vec3 toEye;
        out vec4 finalColor;

        """ + Lighting + """

        void main()
        {
            finalColor = vec4(unlit > 0.5 ? litColor : fog(litColor, toEye), colDiffuse.a);
        }
        """;
}
