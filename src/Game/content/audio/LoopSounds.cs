using System.Runtime.CompilerServices;

namespace DiscoVoador.Game.Content.Audio;

/// <summary>
/// The two looping beds. Every periodic component makes a whole number of cycles over the loop (see <see cref="LoopPhase"/>),
/// noise is made a little longer than the loop and its tail crossfaded into its head, and one-off events
/// (bird calls) are written around the seam.
/// </summary>
internal static class LoopSounds
{
    /// <summary>The saucer's hum: a low buzz with a slow wobble in pitch and level, a beating shimmer on top and a breath of air.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] SaucerHum()
    {
        int period = Synth.Samples(3.0);
        var o = new float[period];

        var fundamental = new LoopPhase(55.0, period);
        var fifth = new LoopPhase(82.4, period);
        var wobble = new LoopPhase(0.67, period);
        var throb = new LoopPhase(2.0, period);
        var sweep = new LoopPhase(0.34, period);

        // Shimmer: pairs of high partials one or two cycles per loop apart, so each pair beats slowly.
        double[] shimmerHz = { 1320.0, 1760.0, 2640.0 };
        var shimmer = new LoopPhase[shimmerHz.Length * 3];
        for (int k = 0; k < shimmerHz.Length; k++)
        {
            shimmer[3 * k] = new LoopPhase(shimmerHz[k], period);
            shimmer[3 * k + 1] = new LoopPhase(shimmerHz[k] + (1 + k) / 3.0, period);
            shimmer[3 * k + 2] = new LoopPhase(0.67 * (k + 1), period, 0.3 * k);
        }

        for (int i = 0; i < period; i++)
        {
            float w = wobble.NextSine();
            float level = 0.8f + 0.2f * throb.NextSine();
            float bright = 0.5f + 0.5f * sweep.NextSine();

            // Pitch wobble as a periodic phase offset in radians; each harmonic follows it in proportion.
            float wob = 1.2f * w;
            float theta = Synth.TwoPi * (float)fundamental.Next() + wob;
            var (s1, c1) = MathF.SinCos(theta);
            // A resonance sweeping slowly through the upper harmonics gives the hum its sci-fi "phasing".
            float centre = 5f + 9f * bright;
            float hum = 0f, prev = 0f, cur = s1;
            for (int h = 1; h <= 16; h++)
            {
                float d = (h - centre) * 0.4f;
                float amp = (h < HumLevels.Length ? HumLevels[h] : 0f) * (h % 2 == 1 ? 1f : 0.55f + 0.4f * bright) + 0.1f / (1f + d * d);
                hum += cur * amp;
                float next = 2f * c1 * cur - prev;
                prev = cur;
                cur = next;
            }

            float f5 = MathF.Sin(Synth.TwoPi * (float)fifth.Next() + 1.5f * wob) * 0.22f;
            float sh = 0f;
            for (int k = 0; k < shimmerHz.Length; k++)
            {
                float a = shimmer[3 * k].NextSine();
                float b = shimmer[3 * k + 1].NextSine();
                float lfo = 0.5f + 0.5f * shimmer[3 * k + 2].NextSine();
                sh += (a + b) * lfo;
            }

            o[i] = (hum * 0.75f + f5) * level + sh * 0.025f;
        }

        // Air: band-passed pink noise breathing with the sweep, folded around the seam.
        int overlap = Synth.Samples(0.25);
        var air = new float[period + overlap];
        var pink = new PinkNoise(71);
        var band = new Svf(900f, 1.2f);
        var airSweep = new LoopPhase(0.34, period);
        for (int i = 0; i < air.Length; i++)
        {
            float lfo = 0.5f + 0.5f * airSweep.NextSine();
            if ((i & 31) == 0)
            {
                band.Set(600f + 900f * lfo, 1.2f);
            }

            air[i] = band.BandPass(pink.Next()) * (0.5f + 0.5f * lfo);
        }

        var folded = Synth.FoldLoop(air, period);
        for (int i = 0; i < period; i++)
        {
            o[i] += folded[i] * 0.18f;
        }

        return Synth.FinishLoop(o, 0.7f);
    }

    private static readonly float[] HumLevels = { 0f, 1f, 0.42f, 0.25f, 0.18f, 0.13f, 0.11f, 0.09f };

    /// <summary>The outdoor bed: soft gusting wind and a few birds, some near, some far.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Ambience()
    {
        int period = Synth.Samples(6.0);
        int overlap = Synth.Samples(0.5);
        var gust1 = new LoopPhase(0.34, period);
        var gust2 = new LoopPhase(0.85, period, 0.2);
        var turn = new LoopPhase(0.17, period);
        var wind = new float[period + overlap];
        var pink = new PinkNoise(81);
        var low = new Svf(500f, 0.9f);
        var whistle = new Svf(1200f, 4f);
        for (int i = 0; i < wind.Length; i++)
        {
            float g = 0.6f + 0.25f * gust1.NextSine() + 0.15f * gust2.NextSine();
            float c = 0.5f + 0.5f * turn.NextSine();
            if ((i & 31) == 0)
            {
                low.Set(280f + 420f * g, 0.9f);
                whistle.Set(900f + 700f * c, 4f);
            }

            float n = pink.Next();
            wind[i] = low.Process(n) * g + whistle.BandPass(n) * 0.12f * g * g;
        }

        var o = Synth.FoldLoop(wind, period);
        var rng = new NoiseSource(91);
        double[] calls = { 0.35, 1.6, 2.45, 3.9, 4.7, 5.75 };
        foreach (double at in calls)
        {
            bool near = rng.NextFloat() < 0.6f;
            var call = BirdCall(ref rng, near);
            Synth.AddWrapped(o, call, Synth.Samples(at), near ? 0.22f : 0.09f);
        }

        return Synth.FinishLoop(o, 0.5f);
    }

    /// <summary>One bird phrase: a few quick chirps, each a fast sweeping whistle with a light trill.</summary>
    private static float[] BirdCall(ref NoiseSource rng, bool near)
    {
        int chirps = 2 + (int)(rng.NextFloat() * 4f);
        float gap = rng.Range(0.07f, 0.12f);
        float chirpLen = rng.Range(0.045f, 0.085f);
        float top = rng.Range(3200f, 4800f);
        float drop = rng.Range(0.35f, 0.6f);
        float rising = rng.NextFloat();
        var s = new float[Synth.Samples(chirps * gap + chirpLen + 0.01f)];
        var ph = new Phasor();
        var far = new OnePole(near ? 12000f : 3000f);
        for (int c = 0; c < chirps; c++)
        {
            int from = Synth.Samples(c * gap);
            int count = Synth.Samples(chirpLen);
            float pitch = top * (1f + 0.06f * (c % 2 == 0 ? 1f : -1f));
            for (int i = 0; i < count && from + i < s.Length; i++)
            {
                float u = i / (float)count;
                float shape = rising < 0.5f ? 1f - drop * u : 1f - drop + drop * u * u;
                float trill = 1f + 0.03f * MathF.Sin(Synth.TwoPi * 38f * i / Synth.Rate);
                float env = MathF.Sin(MathF.PI * u);
                s[from + i] += Synth.Sine(ph.Next(pitch * shape * trill)) * env * env;
            }
        }

        for (int i = 0; i < s.Length; i++)
        {
            s[i] = far.Process(s[i]);
        }

        return s;
    }
}
