using System.Runtime.CompilerServices;

namespace DiscoVoador.Game.Content.Audio;

/// <summary>The action sounds: tractor beam, car horn, car alarm, explosion and a screaming crowd.</summary>
internal static class EffectSounds
{
    /// <summary>Tractor beam: two warbling voices a fifth apart sweep up together, over a rising whoosh.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Abduct()
    {
        const float len = 0.8f;
        var s = new float[Synth.Samples(len)];
        var a = new Phasor();
        var b = new Phasor(0.25);
        var ring = new Phasor();
        var warble = new Phasor();
        var rng = new NoiseSource(21);
        var whoosh = new Svf(800f, 2f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float u = t / len;
            float f = 170f * MathF.Pow(1500f / 170f, MathF.Pow(u, 1.25f));

            // The warble speeds up as the beam pulls, which sells the "lift".
            float w = Synth.Sine(warble.Next(10f + 14f * u));
            float depth = 0.03f + 0.05f * u;
            float fa = f * (1f + depth * w);
            float fb = f * 1.5f * (1f - depth * w);
            float voice = Synth.Triangle(a.Next(fa)) * 0.6f + Synth.Sine(b.Next(fb)) * 0.45f;
            float shimmer = Synth.Sine(ring.Next(fa * 2.01f)) * voice * 0.3f;
            if ((i & 15) == 0)
            {
                whoosh.Set(f * 2.2f, 2f);
            }

            float air = whoosh.BandPass(rng.NextSigned()) * 0.35f;
            float env = Synth.SmoothStep(0f, 0.06f, t) * (0.7f + 0.3f * u) * (1f - Synth.SmoothStep(0.68f, len, t));
            s[i] = (voice + shimmer + air) * env;
        }

        return Synth.FinishOneShot(s, 0.85f, 0.005f, 0.03f);
    }

    /// <summary>Car horn: two honks of a two-tone horn (a major third apart), brassy from saturation and two resonances.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] CarHorn()
    {
        var s = new float[Synth.Samples(0.6)];
        (float Start, float Length)[] honks = { (0f, 0.17f), (0.24f, 0.33f) };
        var lo = new Phasor();
        var hi = new Phasor(0.4);
        var f1 = new Svf(1150f, 3f);
        var f2 = new Svf(2600f, 4f);
        var top = new OnePole(5000f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float env = 0f;
            float sag = 0f;
            foreach (var (start, length) in honks)
            {
                float tn = t - start;
                if (tn >= 0f && tn < length + 0.04f)
                {
                    env += Synth.Adsr(tn, 0.008f, 0.05f, 0.9f, 0.03f, length);
                    sag += -0.035f * MathF.Exp(-tn / 0.02f);
                }
            }

            double fl = 415.0 * (1.0 + sag);
            double fh = 523.0 * (1.0 + sag);
            float x = Synth.Pulse(lo.Next(fl), (float)(fl / Synth.Rate), 0.42f) + Synth.Pulse(hi.Next(fh), (float)(fh / Synth.Rate), 0.42f);
            float driven = Synth.SoftClip(x * 1.8f);
            float y = driven * 0.35f + f1.BandPass(driven) * 0.8f + f2.BandPass(driven) * 0.45f;
            s[i] = top.Process(y) * env;
        }

        return Synth.FinishOneShot(s, 0.88f, 0.002f, 0.02f);
    }

    /// <summary>Car alarm: three whooping up-sweeps of a harsh square tone.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] CarAlarm()
    {
        const float whoop = 0.4f;
        var s = new float[Synth.Samples(1.2)];
        var ph = new Phasor();
        var lp = new Svf(4500f, 0.8f);
        var horn = new Svf(2200f, 2.5f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float u = t % whoop / whoop;
            float f = 520f + 1050f * MathF.Pow(u, 0.75f);
            float x = Synth.Pulse(ph.Next(f), f / Synth.Rate, 0.5f);

            // A dip of a few milliseconds where the pitch falls back, so each whoop starts cleanly.
            float gap = Synth.SmoothStep(0f, 0.012f, u * whoop) * (1f - Synth.SmoothStep(whoop - 0.012f, whoop, u * whoop));
            float y = lp.Process(x) * 0.6f + horn.BandPass(x) * 0.5f;
            s[i] = Synth.SoftClip(y * 1.1f) * gap;
        }

        return Synth.FinishOneShot(s, 0.75f, 0.002f, 0.03f);
    }

    /// <summary>Explosion: a noise blast whose low-pass closes as it decays, a deep thump, a rumble and flying debris.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Explosion()
    {
        var s = new float[Synth.Samples(1.2)];
        var rng = new NoiseSource(31);
        var blast = new Svf(7000f, 0.8f);
        var rumble = new OnePole(180f);
        var rumble2 = new OnePole(180f);
        var debris = new Svf(2500f, 3f);
        var thump = new Phasor();
        float crackle = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float n = rng.NextSigned();
            if ((i & 15) == 0)
            {
                blast.Set(220f + 6500f * MathF.Exp(-t / 0.11f), 0.8f);
            }

            float b = blast.Process(n) * MathF.Exp(-t / 0.32f);
            float r = rumble2.Process(rumble.Process(n)) * 6f * MathF.Exp(-t / 0.55f);
            float f = 38f + 110f * MathF.Exp(-t / 0.05f);
            float th = Synth.Sine(thump.Next(f)) * MathF.Exp(-t / 0.28f) * 1.1f;

            // Debris: short bright ticks that get rarer as the blast dies.
            if (rng.NextFloat() < 0.0018f * MathF.Exp(-t / 0.4f))
            {
                crackle = rng.Range(0.4f, 1f);
            }

            crackle *= 0.992f;
            float d = debris.BandPass(n) * crackle * 0.9f;
            float attack = MathF.Min(1f, t / 0.003f);
            s[i] = Synth.SoftClip((b + r + th + d) * attack * 1.4f);
        }

        return Synth.FinishOneShot(s, 0.9f, 0.001f, 0.15f);
    }

    /// <summary>
    /// A crowd shriek: seven voices, each a breathy, rough glottal source with heavy vibrato and a rising-then-falling
    /// pitch, shaped into an open "aah" or "eeh" by three formant band-passes; a band of crowd noise beneath.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Screaming()
    {
        const float len = 1.5f;
        var s = new float[Synth.Samples(len)];
        var rng = new NoiseSource(41);
        for (int v = 0; v < 7; v++)
        {
            float f0 = v % 2 == 0 ? rng.Range(750f, 1100f) : rng.Range(440f, 650f);
            float start = rng.Range(0f, 0.28f);
            float dur = MathF.Min(len - start, rng.Range(0.9f, 1.3f));
            float vibRate = rng.Range(5.5f, 8f);
            float vibDepth = rng.Range(0.045f, 0.075f);
            float bright = rng.NextFloat();
            float pan = rng.Range(0.6f, 1f);
            AddScream(s, start, dur, f0, vibRate, vibDepth, bright, pan, (uint)(100 + v));
        }

        var crowd = new PinkNoise(51);
        var band = new Svf(1500f, 0.9f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float env = Synth.SmoothStep(0f, 0.15f, t) * (1f - Synth.SmoothStep(0.9f, len, t));
            s[i] += band.BandPass(crowd.Next()) * env * 0.5f;
        }

        return Synth.FinishOneShot(s, 0.88f, 0.01f, 0.12f);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddScream(float[] s, float start, float dur, float f0, float vibRate, float vibDepth, float bright, float gain, uint seed)
    {
        var rng = new NoiseSource(seed);
        var ph = new Phasor();
        var jitter = new OnePole(12f);
        var rough = new OnePole(90f);
        var f1 = new Svf(900f, 5f);
        var f2 = new Svf(1500f, 6f);
        var f3 = new Svf(2900f, 7f);
        var f4 = new Svf(3600f, 6f);
        int from = Synth.Samples(start);
        int count = Math.Min(s.Length - from, Synth.Samples(dur));
        float vibPhase = rng.NextFloat();
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)Synth.Rate;
            float u = t / dur;

            // Pitch leaps up at the start of the shriek, then tires and sinks.
            float contour = 0.72f + 0.45f * Synth.SmoothStep(0f, 0.14f, u) - 0.3f * Synth.SmoothStep(0.35f, 1f, u);
            float vib = MathF.Sin(Synth.TwoPi * (vibRate * t + vibPhase)) * vibDepth * Synth.SmoothStep(0f, 0.12f, u);
            float jit = jitter.Process(rng.NextSigned()) * 0.25f;
            double hz = f0 * contour * (1f + vib + jit);
            float p = ph.Next(hz);
            float saw = Synth.Saw(p, (float)(hz / Synth.Rate));

            // Breath, louder in the open phase of each glottal cycle, and a strained voice's roughness:
            // a fast, irregular flutter in loudness.
            float breath = rng.NextSigned() * (0.4f + 0.5f * (1f - p));
            float flutter = 1f + 1.8f * rough.Process(rng.NextSigned());
            float src = (saw * 0.7f + breath * 0.6f) * flutter;
            if ((i & 15) == 0)
            {
                float a = Synth.SmoothStep(0.1f, 0.6f, u);
                f1.Set(Synth.Lerp(750f, 1000f, a) * (1f - 0.15f * bright), 5f);
                f2.Set(Synth.Lerp(1400f, 1750f + 600f * bright, a), 6f);
                f3.Set(2800f + 400f * bright, 7f);
            }

            float y = f1.BandPass(src) * 0.6f + f2.BandPass(src) + f3.BandPass(src) * 0.75f + f4.BandPass(src) * 0.45f;
            float env = Synth.SmoothStep(0f, 0.05f, t) * (1f - Synth.SmoothStep(dur - 0.25f, dur, t));
            s[from + i] += Synth.SoftClip(y * 2f) * env * gain * 0.5f;
        }
    }
}
