using DiscoVoador.Engine;
using static DiscoVoador.Game.Content.Models.Prim;

namespace DiscoVoador.Game.Content.Models;

/// <summary>The pieces of the saucer that its animations and the game move.</summary>
public sealed class CraftParts
{
    /// <summary>Everything visible except the beam; animations bob and tilt it.</summary>
    public required SceneObject Body { get; init; }

    /// <summary>The translucent glass dome.</summary>
    public required SceneObject Dome { get; init; }

    /// <summary>The ring of rim lights, in order around the rim.</summary>
    public required SceneObject[] Lights { get; init; }

    /// <summary>The collection light ("luzColeta"): a translucent cone from the underside down to the road.</summary>
    public required SceneObject Beam { get; init; }

    /// <summary>The pivot of the rim lights, turned by the hover animation.</summary>
    public required SceneObject LightRing { get; init; }

    /// <summary>The glowing disc under the hull.</summary>
    public required SceneObject Emitter { get; init; }
}

/// <summary>The flying saucer: about 2 units across, flown at y ≈ 2.2, its beam reaching the road.</summary>
public static class CraftModel
{
    public const string HoverState = "EspacoNave|Voado";
    public const string DestroyedState = "Morta";
    public const string DestroyedTrigger = "naveMorta";
    public const string BeamState = "Luz";
    public const string BeamName = "luzColeta";

    /// <summary>How far the body falls when the craft is destroyed: from its flying height down onto the road.</summary>
    private const float WreckDrop = 1.62f;

    private static readonly Color[] LightColors = [Hex(0xFFE04A), Hex(0x5FF3FF)];
    private static readonly Color DeadLight = Hex(0x5A0C0C);
    private static readonly Color EmitterColor = Hex(0xFFF3A0);
    private static readonly Color GlassColor = Hex(0x8FE8FF, 0.42f);
    private static readonly Color BeamColor = new(1f, 0.95f, 0.62f, 0.38f);

    /// <summary>Builds the saucer under <paramref name="nave"/> (the craft's model child, at the craft root's origin).</summary>
    public static CraftParts Build(SceneObject nave)
    {
        // The saucer hovers 2.2 above the road; its shadow stays dark however it bobs.
        var body = Group(nave, "Corpo").Shadow(2.3f, 2.3f, 2.2f, 0.5f, 12f);
        Sphere(body, "Casco", V(0, 0, 0), V(2.0f, 0.42f, 2.0f), Hex(0xC7CFDF));
        Torus(body, "Aro", V(0, -0.03f, 0), V(2.08f, 0.7f, 2.08f), Hex(0x6B7391));
        Dome(body, "Ventre", V(0, -0.06f, 0), V(1.15f, 0.5f, 1.15f), Hex(0x565D7C)).Rot(180, 0, 0);
        Cylinder(body, "Base", V(0, 0.15f, 0), V(1.0f, 0.07f, 1.0f), Hex(0xE8ECF5));

        // The pilot shows through the glass: a green head with two big eyes looking ahead (+z).
        Sphere(body, "Piloto", V(0, 0.33f, 0), V(0.3f, 0.32f, 0.3f), Hex(0x7BE05A));
        Sphere(body, "OlhoE", V(-0.065f, 0.36f, 0.12f), V(0.09f, 0.12f, 0.06f), Hex(0x141420));
        Sphere(body, "OlhoD", V(0.065f, 0.36f, 0.12f), V(0.09f, 0.12f, 0.06f), Hex(0x141420));
        var dome = Dome(body, "Cupula", V(0, 0.16f, 0), V(0.86f, 0.78f, 0.86f), GlassColor);
        Cylinder(body, "Antena", V(0, 0.6f, 0), V(0.03f, 0.16f, 0.03f), Hex(0x8A93AE));
        Sphere(body, "AntenaLuz", V(0, 0.7f, 0), V(0.08f, 0.08f, 0.08f), Hex(0xFF5FA8)).Glow();

        var ring = Group(body, "Luzes", V(0, -0.02f, 0));
        var lights = new SceneObject[8];
        for (int i = 0; i < lights.Length; i++)
        {
            float a = i * MathF.PI * 2f / lights.Length;
            lights[i] = Sphere(ring, "Luz" + i, V(MathF.Sin(a) * 0.98f, 0, MathF.Cos(a) * 0.98f), V(0.19f, 0.14f, 0.19f), LightColors[i % 2]).Glow();
        }

        var emitter = Cylinder(body, "Emissor", V(0, -0.32f, 0), V(0.46f, 0.05f, 0.46f), EmitterColor).Glow();

        // The beam hangs from the craft itself, not the body, so the hover bob does not stretch it.
        var beam = Cone(nave, BeamName, V(0, -1.2f, 0), V(1.7f, 2.0f, 1.7f), BeamColor).Light();

        // Where the beam meets the road it lights a soft pool, which goes out with the beam.
        var pool = beam.Add<GroundLight>();
        pool.Size = new Vec2(2.6f, 2.6f);
        pool.Color = new Color(1f, 0.93f, 0.55f, 0.42f);
        return new CraftParts { Body = body, Dome = dome, Lights = lights, Beam = beam, LightRing = ring, Emitter = emitter };
    }

    /// <summary>
    /// Adds the hover loop (the default state) and the destruction ("Morta", fired by "naveMorta", holding its
    /// last pose). Both write only the body's descendants, never <paramref name="nave"/>, whose world position
    /// the game sets. Playing the hover state again restores every pose and colour.
    /// </summary>
    public static void AddAnimations(Animator animator, CraftParts parts, SceneObject nave)
    {
        ArgumentNullException.ThrowIfNull(animator);
        ArgumentNullException.ThrowIfNull(parts);
        var body = parts.Body.Transform;
        var ring = parts.LightRing.Transform;
        Vec3 bodyPos = body.LocalPosition, ringPos = ring.LocalPosition;
        // The rim bulbs and the antenna tip pulse while flying and die together.
        var glowing = parts.Lights.Append(parts.Body.FindChild("AntenaLuz"));
        var lights = glowing.Select(l => l?.GetComponent<MeshRenderer>()).OfType<MeshRenderer>().ToArray();
        var baseColors = lights.Select(l => l.Color).ToArray();
        var emitter = parts.Emitter.GetComponent<MeshRenderer>();
        var glass = parts.Dome.GetComponent<MeshRenderer>();

        animator.AddState(HoverState, t =>
        {
            body.LocalPosition = bodyPos + new Vec3(0, 0.08f * MathF.Sin(t * 3.6f), 0);
            body.LocalRotation = MathUtil.Euler(2.2f * MathF.Sin(t * 1.7f), 0, 2.8f * MathF.Sin(t * 1.3f + 0.6f));
            body.LocalScale = Vec3.One;
            ring.LocalPosition = ringPos;
            ring.LocalRotation = MathUtil.Euler(0, t * 70f, 0);
            for (int i = 0; i < lights.Length; i++)
            {
                // Neighbouring bulbs pulse in turn, so the colours seem to chase around the rim.
                float k = 0.72f + 0.28f * MathF.Sin(t * 6f - i * (MathF.PI / 2f));
                lights[i].Color = baseColors[i].Scaled(k);
            }

            if (emitter is not null)
            {
                emitter.Color = EmitterColor.Scaled(0.85f + 0.15f * MathF.Sin(t * 9f));
            }

            if (glass is not null)
            {
                glass.Color = GlassColor;
            }
        });

        const float fall = 1.2f;
        animator.AddState(DestroyedState, t =>
        {
            float u = MathUtil.Clamp01(t / fall);
            float wobble = MathF.Sin(t * 17f) * 14f * (1f - u);

            // It drops like a stone for two thirds of the time, lands on the road and bumps once.
            float d = MathUtil.Clamp01(t / (fall * 0.66f));
            float bump = MathF.Sin(MathUtil.Clamp01((t - fall * 0.66f) / (fall * 0.34f)) * MathF.PI) * 0.12f;
            body.LocalPosition = bodyPos + new Vec3(0.1f * MathF.Sin(t * 11f) * (1f - u), -WreckDrop * d * d + bump, 0);
            body.LocalRotation = MathUtil.Euler(16f * u + wobble * 0.5f, 40f * u, 24f * u + wobble);
            body.LocalScale = Vec3.One * (1f - 0.22f * u);
            ring.LocalRotation = MathUtil.Euler(0, 70f * t * (1f - u * 0.8f), 0);
            for (int i = 0; i < lights.Length; i++)
            {
                // Bulbs flicker as they die, then stay dark red.
                float flicker = (1f - u) * (MathF.Sin(t * 40f + i) > 0f ? 1f : 0.4f);
                lights[i].Color = Color.Lerp(DeadLight, baseColors[i], flicker * (1f - u));
            }

            if (emitter is not null)
            {
                emitter.Color = Color.Lerp(EmitterColor, DeadLight, u);
            }

            if (glass is not null)
            {
                glass.Color = Color.Lerp(GlassColor, Hex(0x3A3F55, 0.6f), u);
            }
        }, fall);
        animator.AddTrigger(DestroyedTrigger, DestroyedState);
        animator.DefaultState = HoverState;
    }

    /// <summary>
    /// Adds the beam's shimmer loop ("Luz"): the cone breathes in width and its glow flickers softly. The game
    /// changes the animator's speed per phase.
    /// </summary>
    public static void AddBeamAnimation(Animator animacaoLuz, SceneObject beam)
    {
        ArgumentNullException.ThrowIfNull(animacaoLuz);
        ArgumentNullException.ThrowIfNull(beam);
        var tr = beam.Transform;
        Vec3 baseScale = tr.LocalScale;
        var renderer = beam.GetComponent<MeshRenderer>();
        Color baseColor = renderer?.Color ?? BeamColor;
        animacaoLuz.AddState(BeamState, t =>
        {
            float pulse = 1f + 0.07f * MathF.Sin(t * 7f);
            tr.LocalScale = new Vec3(baseScale.X * pulse, baseScale.Y, baseScale.Z * pulse);
            if (renderer is not null)
            {
                float shimmer = 0.06f * MathF.Sin(t * 13f) + 0.03f * MathF.Sin(t * 31f + 1.3f);
                renderer.Color = baseColor.WithAlpha(MathUtil.Clamp01(baseColor.A + shimmer));
            }
        });
        animacaoLuz.DefaultState = BeamState;
    }
}
