using System.Runtime.CompilerServices;

namespace DiscoVoador.Game.Content.Audio;

/// <summary>
/// The small signal toolkit every clip is made with: oscillators, envelopes, filters, a fixed-seed
/// noise source and the finishing steps (DC removal, fades, normalizing, closing loops).
/// </summary>
internal static class Synth
{
    /// <summary>Sample rate of every clip the game makes.</summary>
    public const int Rate = 44100;

    public const float TwoPi = MathF.PI * 2f;

    /// <summary>Number of samples in the given time at <see cref="Rate"/>.</summary>
    public static int Samples(double seconds) => (int)Math.Round(seconds * Rate);

    /// <summary>Frequency in Hz of a MIDI note number (69 = A4 = 440 Hz); fractional notes bend.</summary>
    public static double MidiToHz(double midi) => 440.0 * Math.Pow(2.0, (midi - 69.0) / 12.0);

    /// <summary>Sine of a phase counted in cycles (any value; only its fraction matters).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sine(double phase) => MathF.Sin(TwoPi * (float)(phase - Math.Floor(phase)));

    /// <summary>Triangle wave on a phase in [0, 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Triangle(float p) => 4f * MathF.Abs(p - 0.5f) - 1f;

    /// <summary>Band-limited sawtooth on a phase in [0, 1) advancing <paramref name="dt"/> per sample.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Saw(float p, float dt) => 2f * p - 1f - PolyBlep(p, dt);

    /// <summary>Band-limited pulse of the given duty cycle; its mean is 2·width − 1, removed later with the DC.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Pulse(float p, float dt, float width)
    {
        float v = p < width ? 1f : -1f;
        v += PolyBlep(p, dt);
        float q = p + 1f - width;
        if (q >= 1f)
        {
            q -= 1f;
        }

        return v - PolyBlep(q, dt);
    }

    /// <summary>Correction that rounds off a unit step at phase 0, which removes most of the aliasing of hard edges.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float PolyBlep(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }

        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }

        return 0f;
    }

    /// <summary>Attack-decay-sustain-release level at <paramref name="t"/> seconds of a note held for <paramref name="gate"/> seconds.</summary>
    public static float Adsr(float t, float attack, float decay, float sustain, float release, float gate)
    {
        if (t < 0f)
        {
            return 0f;
        }

        if (t < gate)
        {
            return Held(t, attack, decay, sustain);
        }

        float from = Held(gate, attack, decay, sustain);
        float r = (t - gate) / MathF.Max(release, 1e-4f);
        if (r >= 1f)
        {
            return 0f;
        }

        float k = 1f - r;
        return from * k * k;
    }

    private static float Held(float t, float attack, float decay, float sustain)
    {
        if (t < attack)
        {
            float a = t / attack;
            return a * (2f - a);
        }

        float d = (t - attack) / MathF.Max(decay, 1e-4f);
        return sustain + (1f - sustain) * MathF.Exp(-3f * d);
    }

    /// <summary>Smooth 0→1 ramp over [edge0, edge1].</summary>
    public static float SmoothStep(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    public static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Gentle saturation that keeps small signals linear: a cheap, smooth tanh that reaches ±1 at ±3.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float SoftClip(float x)
    {
        x = Math.Clamp(x, -3f, 3f);
        float x2 = x * x;
        return x * (27f + x2) / (27f + 9f * x2);
    }

    /// <summary>Removes DC and rumble below about 20 Hz from a one-shot clip.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void DcBlock(float[] s, float hz = 20f)
    {
        float r = MathF.Exp(-TwoPi * hz / Rate);
        float x1 = 0f, y1 = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float x = s[i];
            float y = x - x1 + r * y1;
            x1 = x;
            y1 = y;
            s[i] = y;
        }
    }

    /// <summary>Subtracts the mean; a constant shift, so loop seams stay continuous.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void RemoveMean(float[] s)
    {
        double sum = 0;
        for (int i = 0; i < s.Length; i++)
        {
            sum += s[i];
        }

        float mean = (float)(sum / Math.Max(1, s.Length));
        for (int i = 0; i < s.Length; i++)
        {
            s[i] -= mean;
        }
    }

    /// <summary>Raised-cosine fade in at the start and out at the end, so one-shots start and stop without a click.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Fade(float[] s, float inSeconds, float outSeconds)
    {
        int fin = Math.Min(s.Length, Samples(inSeconds));
        for (int i = 0; i < fin; i++)
        {
            s[i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / fin);
        }

        int fout = Math.Min(s.Length, Samples(outSeconds));
        for (int i = 0; i < fout; i++)
        {
            s[s.Length - 1 - i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / fout);
        }
    }

    /// <summary>Scales the clip so that its largest sample has the given magnitude.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Normalize(float[] s, float peak)
    {
        float max = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            max = MathF.Max(max, MathF.Abs(s[i]));
        }

        if (max < 1e-9f)
        {
            return;
        }

        float g = peak / max;
        for (int i = 0; i < s.Length; i++)
        {
            s[i] *= g;
        }
    }

    /// <summary>The usual finishing of a one-shot: DC out, short fades, peak set.</summary>
    public static float[] FinishOneShot(float[] s, float peak, float fadeIn = 0.004f, float fadeOut = 0.03f)
    {
        DcBlock(s);
        RemoveMean(s);
        Fade(s, fadeIn, fadeOut);
        Normalize(s, peak);
        return s;
    }

    /// <summary>
    /// Finishes one period of a loop and closes it: the mixer plays a looping clip from sample 0 up to its last
    /// sample and then wraps to 0, so the last sample repeats the first and the period flows on without a seam.
    /// </summary>
    public static float[] FinishLoop(float[] period, float peak)
    {
        RemoveMean(period);
        Normalize(period, peak);
        var closed = new float[period.Length + 1];
        Array.Copy(period, closed, period.Length);
        closed[^1] = period[0];
        return closed;
    }

    /// <summary>
    /// Folds a buffer of <paramref name="period"/> + overlap samples into one period: its tail, which continues
    /// past the end, is crossfaded into its head with equal power, so noise flows from the end into the start.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] FoldLoop(float[] longer, int period)
    {
        int overlap = longer.Length - period;
        var o = new float[period];
        Array.Copy(longer, o, period);
        for (int i = 0; i < overlap; i++)
        {
            float w = (i + 0.5f) / overlap;
            o[i] = longer[i] * MathF.Sin(0.5f * MathF.PI * w) + longer[period + i] * MathF.Cos(0.5f * MathF.PI * w);
        }

        return o;
    }

    /// <summary>Number of whole cycles over <paramref name="period"/> samples nearest to <paramref name="hz"/> (at least one).</summary>
    public static long LoopCycles(double hz, int period) => Math.Max(1L, (long)Math.Round(hz * period / Rate));

    /// <summary>Adds <paramref name="src"/> into a periodic buffer starting at <paramref name="start"/>, wrapping past its end.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddWrapped(float[] loop, ReadOnlySpan<float> src, int start, float gain = 1f)
    {
        int n = loop.Length;
        int pos = ((start % n) + n) % n;
        int i = 0;
        while (i < src.Length)
        {
            int run = Math.Min(src.Length - i, n - pos);
            var dst = loop.AsSpan(pos, run);
            var from = src.Slice(i, run);
            for (int k = 0; k < run; k++)
            {
                dst[k] += from[k] * gain;
            }

            i += run;
            pos = 0;
        }
    }

    /// <summary>
    /// Echo taps on a periodic buffer, darker than the dry sound and each quieter than the one before; every tap
    /// reads the loop around its seam, so the echo tail of the loop's end sounds at its start.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void EchoCircular(float[] loop, int delay, int taps, float feedback)
    {
        int n = loop.Length;
        var tap = (float[])loop.Clone();
        Soften(tap);
        Soften(tap);
        float g = 1f;
        for (int t = 1; t <= taps; t++)
        {
            g *= feedback;
            int off = delay * t % n;

            // loop[i] += tap[i - off], the read wrapping to the end of the loop for the first samples.
            AddWrapped(loop, tap.AsSpan(0, n - off), off, g);
            AddWrapped(loop, tap.AsSpan(n - off), 0, g);
        }
    }

    /// <summary>A gentle circular low-pass (1-2-1 taps), for the darkening of echoes.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Soften(float[] x)
    {
        int n = x.Length;
        float first = x[0], prev = x[n - 1];
        for (int i = 0; i < n; i++)
        {
            float cur = x[i];
            float next = i + 1 < n ? x[i + 1] : first;
            x[i] = 0.25f * prev + 0.5f * cur + 0.25f * next;
            prev = cur;
        }
    }

    /// <summary>
    /// A small mono room (four damped combs in parallel into two all-passes) run over a periodic buffer; returns
    /// the wet signal only. Each stage is first warmed on the end of the loop, so the tail of the loop's end
    /// already rings at its start.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] ReverbCircular(float[] loop, float feedback, float damp)
    {
        int n = loop.Length;
        var wet = new float[n];

        // Two pairs of combs on two threads; within a pair the combs run side by side, which lets the processor
        // work on both long feedback chains at once.
        var other = new float[n];
        Parallel.Invoke(
            () => CombPair(loop, wet, 1557, 1617, feedback, damp),
            () => CombPair(loop, other, 1491, 1422, feedback, damp));
        for (int i = 0; i < n; i++)
        {
            wet[i] += other[i];
        }

        // The all-passes forget within a fraction of a second, so the end of the loop is enough to warm them.
        int warm = Math.Min(n, Samples(0.25));
        int[] passLengths = { 556, 341 };
        foreach (int length in passLengths)
        {
            var line = new float[length];
            int p = 0;
            var input = (float[])wet.Clone();
            for (int k = 0; k < warm + n; k++)
            {
                int i = k < warm ? n - warm + k : k - warm;
                float b = line[p];
                line[p] = input[i] + b * 0.5f;
                if (++p == length)
                {
                    p = 0;
                }

                wet[i] = b - input[i];
            }
        }

        return wet;
    }

    /// <summary>Two damped feedback combs over a periodic buffer, warmed on the loop's last seconds; writes their sum.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void CombPair(float[] loop, float[] wet, int lengthA, int lengthB, float feedback, float damp)
    {
        // With the feedback used here a comb's ring has faded by well over 100 dB after three seconds.
        int n = loop.Length;
        int warm = Math.Min(n, Samples(3.0));
        var a = new float[lengthA];
        var b = new float[lengthB];
        int pa = 0, pb = 0;
        float la = 0f, lb = 0f;
        for (int k = 0; k < warm + n; k++)
        {
            int i = k < warm ? n - warm + k : k - warm;
            float x = loop[i] * 0.25f;
            float ya = a[pa], yb = b[pb];
            la = ya + (la - ya) * damp;
            lb = yb + (lb - yb) * damp;
            a[pa] = x + la * feedback;
            b[pb] = x + lb * feedback;
            if (++pa == lengthA)
            {
                pa = 0;
            }

            if (++pb == lengthB)
            {
                pb = 0;
            }

            wet[i] = ya + yb;
        }
    }
}

/// <summary>Pink (−3 dB/octave) noise from white noise, a good base for wind and breath.</summary>
internal struct PinkNoise
{
    private NoiseSource rng;
    private float b0, b1, b2;

    public PinkNoise(uint seed)
    {
        rng = new NoiseSource(seed);
        b0 = b1 = b2 = 0f;
    }

    public float Next()
    {
        float w = rng.NextSigned();
        b0 = 0.99765f * b0 + w * 0.0990460f;
        b1 = 0.96300f * b1 + w * 0.2965164f;
        b2 = 0.57000f * b2 + w * 1.0526913f;
        return (b0 + b1 + b2 + w * 0.1848f) * 0.25f;
    }
}

/// <summary>Exponential decay from 1 with the given time constant, one multiply per sample.</summary>
internal struct Decay
{
    private readonly float k;
    private float v;

    public Decay(float seconds)
    {
        k = MathF.Exp(-1f / (seconds * Synth.Rate));
        v = 1f;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        float x = v;
        v *= k;
        return x;
    }
}

/// <summary>
/// Phase of a component that makes a whole number of cycles over a loop, kept as an exact integer fraction,
/// so after one period it is back at exactly 0 however long the loop is.
/// </summary>
internal struct LoopPhase
{
    private readonly long cycles;
    private readonly long period;
    private long acc;

    public LoopPhase(double hz, int period, double startPhase = 0)
    {
        this.period = period;
        cycles = Synth.LoopCycles(hz, period) % period;
        acc = (long)Math.Round(startPhase * period) % period;
    }

    /// <summary>Returns the phase in [0, 1) at the current sample and moves to the next one.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public double Next()
    {
        double p = acc / (double)period;
        acc += cycles;
        if (acc >= period)
        {
            acc -= period;
        }

        return p;
    }

    /// <summary>Sine of <see cref="Next"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float NextSine() => Synth.Sine(Next());
}

/// <summary>Phase accumulator in double precision, so long notes keep their pitch.</summary>
internal struct Phasor
{
    public double Phase;

    public Phasor(double phase) => Phase = phase;

    /// <summary>Returns the current phase in [0, 1) and advances by <paramref name="hz"/> for one sample.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next(double hz)
    {
        float p = (float)Phase;
        Phase += hz / Synth.Rate;
        if (Phase >= 1.0)
        {
            Phase -= Math.Floor(Phase);
        }

        return p;
    }
}

/// <summary>One-pole low-pass; <see cref="High"/> gives the matching high-pass.</summary>
internal struct OnePole
{
    private float z;
    private float a;

    public OnePole(float hz)
    {
        z = 0f;
        a = 0f;
        SetCutoff(hz);
    }

    public void SetCutoff(float hz) => a = 1f - MathF.Exp(-Synth.TwoPi * MathF.Min(hz, Synth.Rate * 0.45f) / Synth.Rate);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Process(float x)
    {
        z += a * (x - z);
        return z;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float High(float x) => x - Process(x);
}

/// <summary>
/// State-variable filter (trapezoidal, so it stays stable while its cutoff sweeps every sample) with
/// low-pass, band-pass and high-pass outputs; used for wahs, formants and noise colouring.
/// </summary>
internal struct Svf
{
    private float ic1, ic2;
    private float a1, a2, a3, k;

    public Svf(float hz, float q)
    {
        ic1 = ic2 = 0f;
        a1 = a2 = a3 = k = 0f;
        Set(hz, q);
    }

    /// <summary>Last band-pass output (the low-pass is what <see cref="Process"/> returns).</summary>
    public float Band { get; private set; }

    /// <summary>Last high-pass output.</summary>
    public float High { get; private set; }

    public void Set(float hz, float q)
    {
        float g = MathF.Tan(MathF.PI * Math.Clamp(hz, 10f, Synth.Rate * 0.45f) / Synth.Rate);
        k = 1f / MathF.Max(q, 0.1f);
        a1 = 1f / (1f + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Process(float x)
    {
        float v3 = x - ic2;
        float v1 = a1 * ic1 + a2 * v3;
        float v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2f * v1 - ic1;
        ic2 = 2f * v2 - ic2;
        Band = v1;
        High = x - k * v1 - v2;
        return v2;
    }

    /// <summary>Band-pass output scaled to unit gain at the centre.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float BandPass(float x)
    {
        Process(x);
        return Band * k;
    }
}
