namespace DiscoVoador.Engine;

/// <summary>
/// What one kind of particle looks like and how it moves: an authored preset that bursts and emitters
/// share. Ranges are drawn per particle, both ends included. Presets are made once (as static data) and
/// never changed while particles made from them live.
/// </summary>
public sealed class ParticleEffect
{
    public string Name { get; init; } = "effect";

    public ParticleLook Look { get; init; } = ParticleLook.Glow;

    /// <summary>A bright flash (an explosion's white-hot core): left out while flashes are off (<see cref="ParticleSystem.Flashes"/>).</summary>
    public bool Flash { get; init; }

    /// <summary>Seconds a particle lives.</summary>
    public (float Min, float Max) Lifetime { get; init; } = (0.5f, 1f);

    /// <summary>Starting speed in units per second.</summary>
    public (float Min, float Max) Speed { get; init; } = (1f, 2f);

    /// <summary>Main direction of the starting velocity (need not be normalised).</summary>
    public Vec3 Direction { get; init; } = Vec3.UnitY;

    /// <summary>0: every particle leaves along <see cref="Direction"/>; 1: in any direction of the sphere.</summary>
    public float Spread { get; init; } = 0.3f;

    /// <summary>Radius of the sphere around the emission point in which particles appear.</summary>
    public float SpawnRadius { get; init; }

    /// <summary>Downward acceleration in units per second squared; negative values make particles rise.</summary>
    public float Gravity { get; init; }

    /// <summary>Fraction of the velocity lost per second (air resistance).</summary>
    public float Drag { get; init; }

    /// <summary>Size (diameter) at birth; each particle draws its own from the range.</summary>
    public (float Min, float Max) StartSize { get; init; } = (0.2f, 0.3f);

    /// <summary>Size at the end of the life, as a multiple of the particle's own start size.</summary>
    public float EndSizeFactor { get; init; } = 1f;

    public Color StartColor { get; init; } = Color.White;

    /// <summary>Colour (and alpha) at the end of the life; the colour changes linearly in between.</summary>
    public Color EndColor { get; init; } = Color.White.WithAlpha(0f);

    /// <summary>Largest turning speed in degrees per second, drawn per particle in either direction.</summary>
    public float Spin { get; init; }

    /// <summary>Particles bounce off the ground plane y = 0 instead of falling through it.</summary>
    public bool Bounces { get; init; }

    /// <summary>
    /// Particles of an emitter that follows an object stay with it: they move relative to the object, as
    /// sparkles inside a beam that slides from lane to lane.
    /// </summary>
    public bool Attached { get; init; }

    /// <summary>Particles per second of an emitter started with <see cref="ParticleSystem.Play"/>.</summary>
    public float Rate { get; init; } = 30f;

    public override string ToString() => Name;
}
