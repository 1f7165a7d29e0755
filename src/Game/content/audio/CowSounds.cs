using System.Runtime.CompilerServices;

namespace DiscoVoador.Game.Content.Audio;

/// <summary>
/// The two moos. A buzzy source (saw and narrow pulse, with breath) glides in pitch through two formant
/// band-passes and a low-pass that opens like a mouth: a closed, nasal "mm" that opens into "ooo" and closes again.
/// </summary>
internal static class CowSounds
{
    /// <summary>The big cow: low, long, with a growl at the start.</summary>
    public static float[] Moo1() => Moo(new MooShape(
        Seconds: 1.2f,
        Pitch: new[] { (0f, 92f), (0.28f, 118f), (0.7f, 108f), (1.15f, 76f) },
        Formant1: (300f, 620f),
        Formant2: (780f, 1080f),
        Growl: 0.45f,
        Seed: 61));

    /// <summary>The young cow: higher, shorter and brighter.</summary>
    public static float[] Moo2() => Moo(new MooShape(
        Seconds: 0.8f,
        Pitch: new[] { (0f, 165f), (0.16f, 215f), (0.45f, 198f), (0.78f, 142f) },
        Formant1: (380f, 760f),
        Formant2: (950f, 1350f),
        Growl: 0.12f,
        Seed: 62));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    private static float[] Moo(MooShape m)
    {
        var s = new float[Synth.Samples(m.Seconds)];
        var rng = new NoiseSource(m.Seed);
        var saw = new Phasor();
        var pulse = new Phasor(0.5);
        var half = new Phasor();
        var f1 = new Svf(400f, 4f);
        var f2 = new Svf(900f, 5f);
        var mouth = new Svf(500f, 0.8f);
        var wobble = new OnePole(6f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float u = t / m.Seconds;

            // The mouth opens over the first quarter and closes over the last third.
            float open = Synth.SmoothStep(0.05f, 0.3f, u) * (1f - 0.75f * Synth.SmoothStep(0.65f, 1f, u));
            float wob = wobble.Process(rng.NextSigned()) * 0.6f;
            double hz = PitchAt(m.Pitch, t) * (1f + 0.012f * MathF.Sin(Synth.TwoPi * 4.5f * t) + wob * 0.05f);
            float dt = (float)(hz / Synth.Rate);
            float p = saw.Next(hz);
            float src = Synth.Saw(p, dt) * 0.7f + Synth.Pulse(pulse.Next(hz), dt, 0.2f) * 0.35f;

            // Growl: every other cycle a little weaker, a subharmonic roughness that fades as the moo settles.
            float growl = 1f - m.Growl * (1f - Synth.SmoothStep(0f, 0.45f, u)) * (0.5f + 0.5f * Synth.Sine(half.Next(hz * 0.5)));
            src = src * growl + rng.NextSigned() * 0.08f;
            if ((i & 15) == 0)
            {
                f1.Set(Synth.Lerp(m.Formant1.Closed, m.Formant1.Open, open), 4f);
                f2.Set(Synth.Lerp(m.Formant2.Closed, m.Formant2.Open, open), 5f);
                mouth.Set(350f + 2200f * open, 0.8f);
            }

            float y = f1.BandPass(src) + f2.BandPass(src) * 0.55f + src * 0.06f;
            y = mouth.Process(y);
            float env = Synth.SmoothStep(0f, 0.09f, t) * (0.55f + 0.45f * open) * (1f - Synth.SmoothStep(m.Seconds - 0.22f, m.Seconds, t));
            s[i] = Synth.SoftClip(y * 1.5f) * env;
        }

        return Synth.FinishOneShot(s, 0.85f, 0.01f, 0.05f);
    }

    /// <summary>Pitch in Hz along a contour of (time, Hz) points, eased between points.</summary>
    private static float PitchAt((float T, float Hz)[] points, float t)
    {
        if (t <= points[0].T)
        {
            return points[0].Hz;
        }

        for (int k = 1; k < points.Length; k++)
        {
            if (t < points[k].T)
            {
                float a = Synth.SmoothStep(points[k - 1].T, points[k].T, t);
                return Synth.Lerp(points[k - 1].Hz, points[k].Hz, a);
            }
        }

        return points[^1].Hz;
    }

    private readonly record struct MooShape(
        float Seconds,
        (float T, float Hz)[] Pitch,
        (float Closed, float Open) Formant1,
        (float Closed, float Open) Formant2,
        float Growl,
        uint Seed);
}
