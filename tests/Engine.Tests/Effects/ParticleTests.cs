/*
 * Checks the particle pool, its emitters and the camera shake, first on a ParticleSystem stepped
 * by hand and then through the engine's frames. Burst and Play fill the pool, Step ages and moves
 * what is in it, and Live exposes the particles for checking. Counts and ages follow from the
 * rates and lifetimes of the two effects below, with some slack for rounding at step boundaries.
 */
using DiscoVoador.Engine.Tests.Support;

namespace DiscoVoador.Engine.Tests.Effects;

public sealed class ParticleTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The lifetime has equal ends, so particles released together also die together. At 30 a
    /// second, 0.2 seconds release about six.
    /// </summary>
    private static readonly ParticleEffect Spark = new()
    {
        Name = "spark",
        Lifetime = (0.5f, 0.5f),
        Speed = (1f, 2f),
        Rate = 30f,
    };

    /// <summary>
    /// Lives for three seconds, longer than the two seconds of the bounce test, so a missing piece
    /// there would be a fault and not old age.
    /// </summary>
    private static readonly ParticleEffect Debris = new()
    {
        Name = "debris",
        Look = ParticleLook.Chunk,
        Lifetime = (3f, 3f),
        Speed = (4f, 6f),
        Spread = 1f,
        Gravity = 20f,
        Bounces = true,
    };

    [Fact]
    public void A_burst_lives_its_lifetime_and_a_full_pool_drops_what_does_not_fit()
    {
        var system = new ParticleSystem(capacity: 8);

        Assert.Equal(5, system.Burst(Spark, new Vec3(1, 2, 3), 5));
        // Five of the eight places are taken, so three of the ten fit, and the return value tells
        // how many were added.
        Assert.Equal(3, system.Burst(Spark, Vec3.Zero, 10));
        Assert.Equal(8, system.Count);

        // 27 steps of 1/60 make 0.45 seconds, or 0.9 of the lifetime. Six more pass 0.5 seconds
        // and empty the pool.
        Step(system, 0.45f);
        Assert.Equal(8, system.Count);
        Assert.All(system.Live.ToArray(), p => Assert.InRange(p.Progress, 0.85f, 1f));
        Step(system, 0.1f);
        Assert.Equal(0, system.Count);

        // The room is there again.
        Assert.Equal(8, system.Burst(Spark, Vec3.Zero, 8));
    }

    [Fact]
    public void Falling_pieces_bounce_on_the_ground_and_never_sink_below_it()
    {
        var system = new ParticleSystem();
        system.Burst(Debris, new Vec3(0, 1, 0), 20);

        float lowest = float.MaxValue;
        for (int i = 0; i < 120; i++)
        {
            system.Step(Frame);
            foreach (var p in system.Live)
            {
                lowest = MathF.Min(lowest, p.Position.Y);
            }
        }

        Assert.Equal(20, system.Count);
        // The lower limit shows that nothing sinks, and the upper one that at least one piece
        // really came down to the ground.
        Assert.InRange(lowest, 0f, 0.001f);
        // The pieces set off at 4 to 6 and gravity adds to that, so speeds of at most 3 after two
        // seconds show that bouncing takes speed away.
        Assert.All(system.Live.ToArray(), p => Assert.InRange(MathF.Abs(p.Velocity.Y), 0f, 3f));
    }

    [Fact]
    public void An_emitter_releases_its_rate_for_its_duration_and_ends_with_a_hidden_target()
    {
        var system = new ParticleSystem();
        int fixedEmitter = system.Play(Spark, new Vec3(5, 0, 0), duration: 0.2f);
        Step(system, 0.3f);
        // Stepping goes past the emitter's 0.2 seconds but stays within the 0.5 seconds of a
        // particle, so all those released, about six, are still there.
        Assert.InRange(system.Count, 5, 7);
        Assert.False(system.IsPlaying(fixedEmitter));

        var host = TestScene.Load(new SceneObject("Target"));
        var target = SceneObject.Find("Target")!;
        target.Transform.Position = new Vec3(0, 10, 0);
        // Removes what the first emitter left, since the height check below would otherwise also
        // look at particles near the ground.
        system.Clear();
        int follower = system.Play(Spark, Vec3.Zero, duration: 5f, follow: target.Transform);
        system.Step(0.1f);
        Assert.True(system.IsPlaying(follower));
        // At a speed of up to 2, a particle gets no further than 0.2 from the target's height of
        // 10 in this step.
        Assert.All(system.Live.ToArray(), p => Assert.InRange(p.Position.Y, 9f, 11f));

        target.SetActive(false);
        system.Step(Frame);
        Assert.False(system.IsPlaying(follower));
        Assert.Equal(0, system.ActiveEmitters);

        // A stale handle stops nothing that took its slot later.
        int next = system.Play(Spark, Vec3.Zero, 1f);
        // The follower has ended, so its handle must no longer reach any emitter.
        system.Stop(follower);
        Assert.True(system.IsPlaying(next));
        system.Stop(next);
        Assert.False(system.IsPlaying(next));
        _ = host;
    }

    [Fact]
    public void Attached_particles_ride_with_their_object_and_a_world_shift_moves_only_the_others()
    {
        var host = TestScene.Load(new SceneObject("Beam"));
        var beam = SceneObject.Find("Beam")!;
        // With no speed of their own, these particles stay where they were released relative to
        // the beam, so their world position can be compared exactly.
        var glitter = new ParticleEffect { Name = "glitter", Lifetime = (2f, 2f), Speed = (0f, 0f), Attached = true, Rate = 60f };
        var system = new ParticleSystem();
        system.Play(glitter, new Vec3(0, 1, 0), 0.1f, beam.Transform);
        Step(system, 0.1f);
        system.Burst(Spark, new Vec3(0, 0, 50), 1);
        // The one spark just added is taken off; the rest is glitter riding on the beam.
        int attached = system.Count - 1;
        Assert.True(attached > 0);

        beam.Transform.Position = new Vec3(2, 0, 30);
        // The beam is at (2, 0, 30), so glitter released at (0, 1, 0) belongs at (2, 1, 30)
        // despite the shift. The free spark goes from 50 to -50.
        system.Shift(new Vec3(0, 0, -100));
        foreach (var p in system.Live)
        {
            if (p.Effect == glitter)
            {
                Assert.Equal(new Vec3(2, 1, 30), p.WorldPosition);
            }
            else
            {
                Assert.Equal(-50f, p.WorldPosition.Z, 0.1f);
            }
        }

        _ = host;
    }

    [Fact]
    public void Bursts_emitters_and_steps_allocate_nothing()
    {
        var system = new ParticleSystem(capacity: 256);
        var anchor = new SceneObject("Anchor");
        var host = TestScene.Load(anchor);

        // One full round first, so that nothing the first use does counts.
        Round(system, anchor.Transform, 60);
        // Counts this thread alone, so tests running elsewhere do not disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Round(system, anchor.Transform, 600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        _ = host;

        // Being static, it cannot capture variables, so the measuring code adds no closure of its
        // own.
        static void Round(ParticleSystem system, Transform anchor, int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                // Twelve pieces every 20 frames, each living 180 frames, make about 108 at once,
                // so the pool of 256 has room for them and the sparks.
                if (i % 20 == 0)
                {
                    system.Burst(Debris, Vec3.Zero, 12, new Color(1f, 0.2f, 0.2f));
                    system.Play(Spark, Vec3.UnitY, 0.5f, anchor);
                }

                system.Step(Frame);
                // Read directly, since the ToArray used in other tests would itself allocate.
                foreach (var p in system.Live)
                {
                    _ = p.CurrentColor;
                    _ = p.CurrentSize;
                }
            }
        }
    }

    [Fact]
    public void The_engine_steps_particles_on_scaled_time_and_a_scene_load_empties_them()
    {
        var host = TestScene.Load(new SceneObject("Empty"));
        host.Engine.RegisterScene("other", () => new[] { new SceneObject("Other") });
        var particles = host.Engine.Particles;
        particles.Burst(Spark, Vec3.Zero, 4);
        particles.Play(Spark, Vec3.Zero, 10f);

        // A second of frames now passes a ten-thousandth of a second of game time, in which the
        // emitter can add one particle at most.
        Time.TimeScale = 0.0001f;
        host.Seconds(1f);
        Assert.InRange(particles.Count, 4, 5);
        Assert.All(particles.Live.ToArray(), p => Assert.InRange(p.Age, 0f, 0.001f));

        Time.TimeScale = 1f;
        host.Seconds(1f);
        // The burst has died by now. The emitter keeps about 15 alive, from 30 a second times half
        // a second of life.
        Assert.InRange(particles.Count, 10, 16);

        SceneManager.LoadScene("other");
        host.Frames(1);
        // The emitter still had most of its ten seconds to go, so it is the scene load that ended
        // it.
        Assert.Equal(0, particles.Count);
        Assert.Equal(0, particles.ActiveEmitters);
    }

    [Fact]
    public void A_camera_shake_fades_out_rests_while_paused_and_ends_with_a_scene_load()
    {
        var host = TestScene.Load(new SceneObject("Empty"));
        host.Engine.RegisterScene("other", () => new[] { new SceneObject("Other") });
        var shake = host.Engine.CameraShake;
        Assert.Equal(Vec3.Zero, shake.Offset);

        shake.Start(0.3f, 0.5f);
        float early = Largest(host, 6);
        // Skips to 0.3 seconds into the shake, so the second sample covers its last part, up to
        // 0.4 of 0.5 seconds.
        host.Frames(12);
        float late = Largest(host, 6);
        Assert.InRange(early, 0.1f, 0.45f);
        Assert.InRange(late, 0f, early * 0.3f);

        // Brings the total to 0.55 seconds, just past the end of the shake.
        host.Seconds(0.15f);
        Assert.False(shake.Active);
        Assert.Equal(Vec3.Zero, shake.Offset);

        shake.Start(0.3f, 0.5f);
        // A weaker but longer shake is started while the first still runs; the offset may not
        // exceed the 0.3 of the stronger one.
        shake.Start(0.05f, 2f);
        host.Frames(3);
        Time.TimeScale = 0.0001f;
        host.Frames(30);
        // While time almost stands still the offset is zero but the shake stays active, so it goes
        // on as soon as the scale is back.
        Assert.Equal(Vec3.Zero, shake.Offset);
        Assert.True(shake.Active);
        Time.TimeScale = 1f;
        host.Frames(1);
        Assert.InRange(shake.Offset.Length(), 0.01f, 0.3f);

        SceneManager.LoadScene("other");
        host.Frames(1);
        Assert.False(shake.Active);
        Assert.Equal(Vec3.Zero, shake.Offset);
    }

    /// <summary>
    /// Takes the peak over several frames, because a single frame may happen to catch the shake
    /// near zero.
    /// </summary>
    private static float Largest(HeadlessHost host, int frames)
    {
        float most = 0f;
        for (int i = 0; i < frames; i++)
        {
            host.Frames(1);
            most = MathF.Max(most, host.Engine.CameraShake.Offset.Length());
        }

        return most;
    }

    private static void Step(ParticleSystem system, float seconds)
    {
        // Adding 1/60 repeatedly can end just short of the target. The small margin keeps that
        // from causing an extra step, so 0.1 seconds take six steps and not seven.
        for (float t = 0f; t < seconds - 1e-4f; t += Frame)
        {
            system.Step(Frame);
        }
    }
}
