namespace DiscoVoador.Engine;

/// <summary>One live particle of a <see cref="ParticleSystem"/>; hosts read them to draw.</summary>
public struct Particle
{
    public ParticleEffect Effect;

    /// <summary>The object an attached particle moves with; <see cref="Position"/> is then relative to it.</summary>
    public Transform? Frame;

    /// <summary>World position, or the offset from <see cref="Frame"/> for an attached particle.</summary>
    public Vec3 Position;
    public Vec3 Velocity;
    public float Age;
    public float Life;

    /// <summary>The particle's own start size (drawn from the effect's range).</summary>
    public float Size;

    /// <summary>Turn about the view axis (or, for chunks, about a tumbling axis), in degrees.</summary>
    public float Rotation;

    /// <summary>Degrees per second.</summary>
    public float Spin;

    /// <summary>Multiplies the effect's colour: the paint of a car's pieces, the gold of a coin's sparkle.</summary>
    public Color Tint;

    /// <summary>Where the particle is in the world now.</summary>
    public readonly Vec3 WorldPosition => Frame is null ? Position : Frame.Position + Position;

    /// <summary>0 at birth, 1 at the end of the life.</summary>
    public readonly float Progress => Life > 0f ? MathUtil.Clamp01(Age / Life) : 1f;

    /// <summary>Diameter now.</summary>
    public readonly float CurrentSize => Size * (1f + (Effect.EndSizeFactor - 1f) * Progress);

    /// <summary>Colour now, tint included.</summary>
    public readonly Color CurrentColor => Color.Lerp(Effect.StartColor, Effect.EndColor, Progress) * Tint;
}
