namespace DiscoVoador.Engine;

/// <summary>
/// The engine's particles: a fixed pool of particle structs and a fixed set of emitters, both made once
/// with the engine, so that bursts, emitters and the per-frame step allocate nothing. The engine steps it
/// every frame after the end-of-frame waits with the scaled frame time (a paused game holds its particles
/// still) and empties it on every scene load. When the pool is full new particles are dropped: an effect
/// thins out instead of costing memory. Its random numbers are its own, so effects never change the
/// game's random sequence.
/// </summary>
public sealed class ParticleSystem
{
    public const int DefaultCapacity = 1024;
    public const int MaxEmitters = 32;

    private readonly Particle[] particles;
    private readonly Emitter[] emitters = new Emitter[MaxEmitters];
    private int count;
    private uint random = 0x9E3779B9u;

    public ParticleSystem(int capacity = DefaultCapacity)
    {
        particles = new Particle[Math.Max(1, capacity)];
    }

    public int Capacity => particles.Length;

    /// <summary>
    /// The share of every burst and of every emitter's rate that is made (1: all; the game's reduced motion
    /// makes fewer, softer effects); a burst of at least one particle still makes one. Kept between 0 and 1.
    /// </summary>
    public float Amount
    {
        get => amount;
        set => amount = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether effects marked <see cref="ParticleEffect.Flash"/> are shown.</summary>
    public bool Flashes { get; set; } = true;

    private float amount = 1f;

    private int Scaled(int n) => amount >= 1f || n <= 0 ? n : Math.Max(1, (int)MathF.Round(n * amount));

    /// <summary>Number of live particles.</summary>
    public int Count => count;

    /// <summary>The live particles, in no particular order; valid until the next step or emission.</summary>
    public ReadOnlySpan<Particle> Live => particles.AsSpan(0, count);

    /// <summary>Number of running emitters.</summary>
    public int ActiveEmitters
    {
        get
        {
            int n = 0;
            for (int i = 0; i < emitters.Length; i++)
            {
                n += emitters[i].Effect is null ? 0 : 1;
            }

            return n;
        }
    }

    /// <summary>
    /// Emits <paramref name="amount"/> particles at once, each starting with <paramref name="velocity"/> on
    /// top of its own (the speed of what burst); returns how many found room in the pool.
    /// </summary>
    public int Burst(ParticleEffect effect, Vec3 position, int amount, Color? tint = null, Vec3 velocity = default)
    {
        ArgumentNullException.ThrowIfNull(effect);
        if (effect.Flash && !Flashes)
        {
            return 0;
        }

        amount = Scaled(amount);
        var t = tint ?? Color.White;
        int made = 0;
        for (int i = 0; i < amount && count < particles.Length; i++)
        {
            Spawn(effect, position, t, velocity, null);
            made++;
        }

        return made;
    }

    /// <summary>
    /// Starts an emitter that releases <see cref="ParticleEffect.Rate"/> particles per second for
    /// <paramref name="duration"/> seconds of scaled time, at <paramref name="position"/> or, when
    /// <paramref name="follow"/> is given, at that transform plus <paramref name="position"/>. A followed
    /// object that is destroyed or hidden ends the emitter. Returns a handle for <see cref="Stop"/>, or -1
    /// when every emitter is busy.
    /// </summary>
    public int Play(ParticleEffect effect, Vec3 position, float duration, Transform? follow = null, Color? tint = null)
    {
        ArgumentNullException.ThrowIfNull(effect);
        for (int i = 0; i < emitters.Length; i++)
        {
            ref var e = ref emitters[i];
            if (e.Effect is null)
            {
                e.Effect = effect;
                e.Offset = position;
                e.Follow = follow;
                e.Remaining = duration;
                e.Carry = 0f;
                e.Tint = tint ?? Color.White;
                e.Generation++;
                return i | (e.Generation << 8);
            }
        }

        return -1;
    }

    /// <summary>Ends an emitter early; its particles live on. A stale or unknown handle is ignored.</summary>
    public void Stop(int handle)
    {
        int slot = handle & 0xFF;
        if (handle < 0 || slot >= emitters.Length)
        {
            return;
        }

        ref var e = ref emitters[slot];
        if (e.Effect is not null && e.Generation == handle >> 8)
        {
            e = e with { Effect = null, Follow = null };
        }
    }

    /// <summary>Whether the emitter behind a handle still runs.</summary>
    public bool IsPlaying(int handle)
    {
        int slot = handle & 0xFF;
        return handle >= 0 && slot < emitters.Length && emitters[slot].Effect is not null && emitters[slot].Generation == handle >> 8;
    }

    /// <summary>Moves every particle and emitter by <paramref name="delta"/>: called when the game shifts its whole world back towards the origin.</summary>
    public void Shift(Vec3 delta)
    {
        for (int i = 0; i < count; i++)
        {
            if (particles[i].Frame is null)
            {
                particles[i].Position += delta;
            }
        }

        for (int i = 0; i < emitters.Length; i++)
        {
            if (emitters[i].Follow is null)
            {
                emitters[i].Offset += delta;
            }
        }
    }

    /// <summary>Removes every particle and emitter; called by a scene load.</summary>
    public void Clear()
    {
        Array.Clear(particles, 0, count);
        count = 0;
        for (int i = 0; i < emitters.Length; i++)
        {
            emitters[i] = emitters[i] with { Effect = null, Follow = null };
        }
    }

    /// <summary>Called by the engine once per frame, after the end-of-frame waits, with the scaled frame time.</summary>
    public void Step(float dt)
    {
        if (dt <= 0f || float.IsNaN(dt))
        {
            return;
        }

        RunEmitters(dt);
        int i = 0;
        while (i < count)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                // Swap the last live particle into the gap; order does not matter.
                count--;
                particles[i] = particles[count];
                particles[count] = default;
                continue;
            }

            Move(ref p, dt);
            i++;
        }
    }

    private void RunEmitters(float dt)
    {
        for (int i = 0; i < emitters.Length; i++)
        {
            ref var e = ref emitters[i];
            if (e.Effect is null)
            {
                continue;
            }

            var follow = e.Follow;
            if (follow is not null && !(follow.SceneObject.IsAlive && follow.SceneObject.ActiveInHierarchy))
            {
                e = e with { Effect = null, Follow = null };
                continue;
            }

            // Attached particles are placed relative to the followed object; the others in the world.
            var frame = e.Effect.Attached ? follow : null;
            var from = follow is null || frame is not null ? e.Offset : follow.Position + e.Offset;
            float step = MathF.Min(dt, MathF.Max(e.Remaining, 0f));
            e.Carry += e.Effect.Rate * Amount * step;
            while (e.Carry >= 1f && count < particles.Length)
            {
                e.Carry -= 1f;
                Spawn(e.Effect, from, e.Tint, Vec3.Zero, frame);
            }

            e.Remaining -= dt;
            if (e.Remaining <= 0f)
            {
                e = e with { Effect = null, Follow = null };
            }
        }
    }

    private static void Move(ref Particle p, float dt)
    {
        var fx = p.Effect;
        p.Velocity.Y -= fx.Gravity * dt;
        if (fx.Drag > 0f)
        {
            p.Velocity *= MathF.Max(0f, 1f - fx.Drag * dt);
        }

        p.Position += p.Velocity * dt;
        p.Rotation += p.Spin * dt;
        if (fx.Bounces && p.Frame is null && p.Position.Y < 0f)
        {
            // A dull bounce that soon settles: most of the speed goes into the ground.
            p.Position.Y = 0f;
            p.Velocity = new Vec3(p.Velocity.X * 0.6f, -p.Velocity.Y * 0.35f, p.Velocity.Z * 0.6f);
            p.Spin *= 0.6f;
        }
    }

    private void Spawn(ParticleEffect fx, Vec3 at, Color tint, Vec3 baseVelocity, Transform? frame)
    {
        var dir = fx.Direction.LengthSquared() > 1e-8f ? Vec3.Normalize(fx.Direction) : Vec3.UnitY;
        var v = Vec3.Normalize(dir + RandomInSphere() * (fx.Spread * 2f));
        if (float.IsNaN(v.X))
        {
            v = dir;
        }

        ref var p = ref particles[count++];
        p.Effect = fx;
        p.Frame = frame;
        p.Position = at + RandomInSphere() * fx.SpawnRadius;
        p.Velocity = baseVelocity + v * Range(fx.Speed.Min, fx.Speed.Max);
        p.Age = 0f;
        p.Life = MathF.Max(0.01f, Range(fx.Lifetime.Min, fx.Lifetime.Max));
        p.Size = Range(fx.StartSize.Min, fx.StartSize.Max);
        p.Rotation = Range(0f, 360f);
        p.Spin = Range(-fx.Spin, fx.Spin);
        p.Tint = tint;
    }

    private Vec3 RandomInSphere()
    {
        while (true)
        {
            var v = new Vec3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (v.LengthSquared() <= 1f)
            {
                return v;
            }
        }
    }

    /// <summary>A float in [min, max] from the system's own xorshift generator.</summary>
    private float Range(float min, float max)
    {
        random ^= random << 13;
        random ^= random >> 17;
        random ^= random << 5;
        return min + (max - min) * ((random >> 8) * (1f / 16777215f));
    }

    private struct Emitter
    {
        public ParticleEffect? Effect;
        public Transform? Follow;
        public Vec3 Offset;
        public float Remaining;
        public float Carry;
        public Color Tint;
        public int Generation;
    }
}
