/*
 * Synthesises single drum and pitched notes, one sample at a time, by adding them into a span the
 * caller supplies. Sequencer.Render first asks Length for a note's duration, allocates a silent
 * buffer of that size and passes it to Render, while AddTo hands over a slice of a longer clip.
 * Oscillators, filters, envelopes and noise are created as locals in each Render call and the
 * instance fields are read-only, so one instrument can render several notes in parallel. The drums
 * ignore both pitch and gate, Bell ignores only the gate, and the other instruments shape the held
 * time with Synth.Adsr.
 */
using System.Runtime.CompilerServices;

namespace DiscoVoador.Game.Content.Audio;

/// <summary>Bass drum: a sine that drops in pitch, with a short click on top.</summary>
internal sealed class Kick : Instrument
{
    private readonly float high;
    private readonly float low;
    /// <summary>
    /// Time constant in seconds of the body's fade, which also sets the note's length through
    /// Release.
    /// </summary>
    private readonly float decay;
    private readonly float click;

    public Kick(float high, float low, float decay, float click)
    {
        this.high = high;
        this.low = low;
        this.decay = decay;
        this.click = click;
    }

    /// <summary>
    /// At 4.5 time constants the body is down to about 1 % (e^-4.5 ≈ 0.011), so the buffer can end
    /// there.
    /// </summary>
    public override float Release => decay * 4.5f;

    /// <summary>
    /// Replaces the inherited gate + Release, because a struck drum rings for the same time however
    /// long the note is held.
    /// </summary>
    public override float Length(float gate) => Release;

    /// <summary>
    /// The attribute has the JIT optimise the method fully on its first call instead of going
    /// through tiered compilation, which matters for a long per-sample loop.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    public override void Render(Span<float> output, double hz, float gate, float velocity, uint seed)
    {
        var ph = new Phasor();
        var rng = new NoiseSource(seed);
        var tone = new OnePole(3000f);
        var drop = new Decay(0.03f);
        var body = new Decay(decay);
        var tickEnv = new Decay(0.003f);
        for (int i = 0; i < output.Length; i++)
        {
            // Pitch slides from high down to low as drop fades: with high 150 and low 50, a drop
            // value of 0.5 gives 100 Hz.
            float f = low + (high - low) * drop.Next();
            float b = Synth.Sine(ph.Next(f)) * body.Next();
            float tick = tone.Process(rng.NextSigned()) * tickEnv.Next() * click;
            // Velocity is applied after the clipper, so loudness stays a plain scale factor.
            // Sequencer relies on that when LinearInVelocity is true: it renders once at velocity
            // 1 and scales each placement.
            output[i] += Synth.SoftClip(1.4f * (b + tick)) * velocity;
        }
    }
}

/// <summary>Snare: a short tonal knock and a bright noise rattle.</summary>
internal sealed class Snare : Instrument
{
    private readonly float noiseDecay;
    private readonly float toneLevel;

    public Snare(float noiseDecay, float toneLevel)
    {
        this.noiseDecay = noiseDecay;
        this.toneLevel = toneLevel;
    }

    public override float Release => noiseDecay * 5f;

    public override float Length(float gate) => Release;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    public override void Render(Span<float> output, double hz, float gate, float velocity, uint seed)
    {
        // The two knock tones have fixed pitches, 190 and 330 Hz, so each needs its own phase and
        // hz goes unused.
        var a = new Phasor();
        var b = new Phasor();
        var rng = new NoiseSource(seed);
        var hp = new Svf(1400f, 0.7f);
        var lp = new OnePole(9000f);
        var knockEnv = new Decay(0.045f);
        var rattleEnv = new Decay(noiseDecay);
        for (int i = 0; i < output.Length; i++)
        {
            float knock = (Synth.Sine(a.Next(190)) + 0.6f * Synth.Sine(b.Next(330))) * knockEnv.Next() * toneLevel;
            // Called for its effect on the filter only; the high-pass output is read from High on
            // the next line, so this call has to come first.
            hp.Process(lp.Process(rng.NextSigned()));
            float rattle = hp.High * rattleEnv.Next();
            output[i] += (knock + rattle) * velocity;
        }
    }
}

/// <summary>Hand clap: three quick noise bursts and a short tail, band-passed around 1.2 kHz.</summary>
internal sealed class Clap : Instrument
{
    /// <summary>
    /// By 0.35 s the 60 ms tail has fallen to about 0.3 % (e^-5.8).
    /// </summary>
    public override float Release => 0.35f;

    public override float Length(float gate) => Release;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    public override void Render(Span<float> output, double hz, float gate, float velocity, uint seed)
    {
        var rng = new NoiseSource(seed);
        var bp = new Svf(1200f, 1.6f);
        for (int i = 0; i < output.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float env = MathF.Exp(-t / 0.06f);
            // Bursts start at 0, 11 and 22 ms, and their windows don't overlap, so at most one
            // applies to a sample. Taking the maximum lifts the envelope back to 1 at each start:
            // at 11 ms the tail alone is near 0.83, at 22 ms near 0.69.
            for (int k = 0; k < 3; k++)
            {
                float tk = t - k * 0.011f;
                if (tk >= 0f && tk < 0.011f)
                {
                    env = MathF.Max(env, MathF.Exp(-tk / 0.004f));
                }
            }

            output[i] += bp.BandPass(rng.NextSigned()) * env * velocity * 1.6f;
        }
    }
}

/// <summary>Noise through a band-pass with a quick attack: hi-hats, shakers and brushes differ only in their numbers.</summary>
internal sealed class NoiseHit : Instrument
{
    private readonly float centre;
    private readonly float q;
    private readonly float attack;
    private readonly float decay;
    /// <summary>
    /// Chooses which output of the same filter is heard: High when true, the band-pass when false.
    /// </summary>
    private readonly bool highPass;

    public NoiseHit(float centre, float q, float attack, float decay, bool highPass)
    {
        this.centre = centre;
        this.q = q;
        this.attack = attack;
        this.decay = decay;
        this.highPass = highPass;
    }

    /// <summary>
    /// The attack is added on top because the fade starts only once the rise is over.
    /// </summary>
    public override float Release => attack + decay * 5f;

    public override float Length(float gate) => Release;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    public override void Render(Span<float> output, double hz, float gate, float velocity, uint seed)
    {
        var rng = new NoiseSource(seed);
        var f = new Svf(centre, q);
        var fall = new Decay(decay);
        // The floor of 1 means that even an attack too short for one sample opens on a single
        // sample at zero.
        int rise = Math.Max(1, Synth.Samples(attack));
        for (int i = 0; i < output.Length; i++)
        {
            // fall advances only after the rise, so the decay begins at its own start. With rise =
            // 4 the envelope runs 0, 0.25, 0.5, 0.75 and then follows fall.
            float env = i < rise ? i / (float)rise : fall.Next();
            float n = rng.NextSigned();
            float v = highPass ? HighOf(ref f, n) : f.BandPass(n);
            output[i] += v * env * velocity;
        }
    }

    /// <summary>
    /// Runs one sample through the filter and returns its high-pass output. The ref makes it work
    /// on the caller's own filter, whose state must carry over from one sample to the next.
    /// </summary>
    private static float HighOf(ref Svf f, float x)
    {
        f.Process(x);
        return f.High;
    }
}

/// <summary>Crash cymbal: bright noise with a few clangy partials and a long decay.</summary>
internal sealed class Crash : Instrument
{
    /// <summary>
    /// Fixed frequencies in Hz, deliberately not multiples of one fundamental (4270 / 3150 ≈ 1.36),
    /// which is what makes the sum sound metallic.
    /// </summary>
    private static readonly float[] Partials = { 3150f, 4270f, 5390f, 6830f, 8210f };

    public override float Release => 1.6f;

    public override float Length(float gate) => Release;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    public override void Render(Span<float> output, double hz, float gate, float velocity, uint seed)
    {
        var rng = new NoiseSource(seed);
        var hp = new Svf(5000f, 0.6f);
        Span<double> phases = stackalloc double[Partials.Length];
        for (int i = 0; i < output.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            hp.Process(rng.NextSigned());
            float metal = 0f;
            for (int k = 0; k < Partials.Length; k++)
            {
                // Phase is counted in cycles and not wrapped; the fastest partial reaches about
                // 13,000 cycles in 1.6 s, which a double holds with ample precision for the
                // fraction.
                phases[k] += Partials[k] / Synth.Rate;
                metal += Synth.Sine(phases[k]);
            }

            // The second factor ramps up from zero over the first 2 ms, so the crash doesn't start
            // with a step.
            float env = MathF.Exp(-t / 0.45f) * MathF.Min(1f, t / 0.002f);
            output[i] += (hp.High + metal * 0.04f) * env * velocity;
        }
    }
}

/// <summary>Round, plucked upright-like bass: sine and triangle with a soft thump.</summary>
internal sealed class PluckBass : Instrument
{
    public override float Release => 0.09f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    public override void Render(Span<float> output, double hz, float gate, float velocity, uint seed)
    {
        var ph = new Phasor();
        var lp = new Svf(350f, 0.7f);
        var rng = new NoiseSource(seed);
        var thumpEnv = new Decay(0.012f);
        for (int i = 0; i < output.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float p = ph.Next(hz);
            // One phase drives the three waves, keeping them locked together; doubling it gives
            // the sine an octave above.
            float body = Synth.Sine(p) + 0.45f * Synth.Triangle(p) + 0.18f * Synth.Sine(2.0 * p);
            // The thump has its own rise and fade and stays outside env, so the note's gate
            // doesn't shape it.
            float thump = lp.Process(rng.NextSigned()) * thumpEnv.Next() * MathF.Min(1f, t / 0.002f) * 0.8f;
            float env = Synth.Adsr(t, 0.006f, 0.35f, 0.45f, Release, gate);
            output[i] += (body * env + thump) * velocity;
        }
    }
}

/// <summary>Synth bass: sawtooth plus a sub octave through a low-pass that snaps open on every note.</summary>
internal sealed class SynthBass : Instrument
{
    /// <summary>
    /// Velocity also opens the filter in Render, so a loud note is not a scaled quiet one.
    /// Returning false makes Sequencer put the velocity in the note key and render each loudness
    /// separately.
    /// </summary>
    public override bool LinearInVelocity => false;

    public override float Release => 0.05f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    public override void Render(Span<float> output, double hz, float gate, float velocity, uint seed)
    {
        var saw = new Phasor();
        var sub = new Phasor();
        var f = new Svf(400f, 1.3f);
        // Cycles per sample, which Synth.Saw takes next to the phase. The pitch is constant, so it
        // is worked out once.
        float dt = (float)(hz / Synth.Rate);
        for (int i = 0; i < output.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            // The cutoff is refreshed every 16 samples to spare an exponential and a filter update
            // on the others. Sample 0 is included, so the constructor's 400 Hz is replaced before
            // any sound passes. At the start, velocity 1 gives 2360 Hz and velocity 0.5 gives 1260
            // Hz.
            if ((i & 15) == 0)
            {
                f.Set(160f + 2200f * velocity * MathF.Exp(-t / 0.07f), 1.3f);
            }

            float x = 0.7f * Synth.Saw(saw.Next(hz), dt);
            float s = Synth.Sine(sub.Next(hz * 0.5));
            float env = Synth.Adsr(t, 0.003f, 0.12f, 0.7f, Release, gate);
            output[i] += (f.Process(x) + 0.55f * s) * env * velocity;
        }
    }
}

/// <summary>Electric piano from two-operator FM: a mellow tone with a bright, fast-fading bark.</summary>
internal sealed class ElectricPiano : Instrument
{
    public override float Release => 0.25f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    public override void Render(Span<float> output, double hz, float gate, float velocity, uint seed)
    {
        var car = new Phasor();
        var mod = new Phasor();
        var tine = new Phasor();
        // Drops the tine for notes from 2000 Hz up, where seven times the pitch would reach 14
        // kHz: MIDI note 95 (about 1976 Hz) has it, 96 (about 2093 Hz) does not.
        bool tineOn = hz * 7.0 < 14000.0;
        var bark = new Decay(0.35f);
        var tineEnv = new Decay(0.03f);
        for (int i = 0; i < output.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float index = 0.25f + 0.9f * bark.Next();
            float m = Synth.Sine(mod.Next(hz));
            // Dividing by TwoPi turns the modulation from radians into cycles, the unit of the
            // phase. At the brightest point, index 1.15 × 1.5 swings the phase by about 1.7
            // radians, or 0.27 cycles.
            float c = Synth.Sine(car.Next(hz) + index * m / Synth.TwoPi * 1.5f);
            float te = tineEnv.Next();
            // Once te is below 1e-4 the tine is inaudible and its sine is skipped; te itself is
            // stepped above, outside this test, so the fade keeps running.
            float ting = tineOn && te > 1e-4f ? Synth.Sine(tine.Next(hz * 7.0)) * te * 0.12f : 0f;
            float env = Synth.Adsr(t, 0.002f, 1.4f, 0.35f, Release, gate);
            output[i] += (c + ting) * env * velocity;
        }
    }
}

/// <summary>Bright lead: a narrow pulse and a slightly detuned saw, with delayed vibrato.</summary>
internal sealed class PulseLead : Instrument
{
    public override float Release => 0.08f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    public override void Render(Span<float> output, double hz, float gate, float velocity, uint seed)
    {
        var a = new Phasor();
        var b = new Phasor(0.37);
        var f = new Svf(3000f, 0.9f);
        for (int i = 0; i < output.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            // Vibrato in semitones: none until 0.12 s, then growing to a full ±0.25 at 0.35 s, at
            // 5.6 Hz.
            float vib = Synth.SmoothStep(0.12f, 0.35f, t) * 0.25f * MathF.Sin(Synth.TwoPi * 5.6f * t);
            // The constant is ln 2 / 12, so this multiplies hz by 2^(vib / 12). A vib of 0.25
            // raises 440 Hz to about 446.4 Hz.
            double fr = hz * MathF.Exp(vib * 0.057762265f);
            // Recomputed per sample because the vibrato keeps moving the pitch.
            float dt = (float)(fr / Synth.Rate);
            float x = Synth.Pulse(a.Next(fr), dt, 0.3f) * 0.6f + Synth.Saw(b.Next(fr * 1.004), dt) * 0.45f;
            if ((i & 15) == 0)
            {
                f.Set(1800f + 3500f * MathF.Exp(-t / 0.09f), 0.9f);
            }

            float env = Synth.Adsr(t, 0.004f, 0.18f, 0.7f, Release, gate);
            output[i] += f.Process(x) * env * velocity;
        }
    }
}

/// <summary>Short chord stab: detuned saws through a quickly closing low-pass.</summary>
internal sealed class Stab : Instrument
{
    public override float Release => 0.07f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    public override void Render(Span<float> output, double hz, float gate, float velocity, uint seed)
    {
        var a = new Phasor();
        var b = new Phasor(0.5);
        var f = new Svf(2000f, 1.1f);
        float dt = (float)(hz / Synth.Rate);
        for (int i = 0; i < output.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            if ((i & 15) == 0)
            {
                f.Set(500f + 3200f * MathF.Exp(-t / 0.05f), 1.1f);
            }

            // Detuning both ways keeps the average on hz and makes the saws beat: at 250 Hz they
            // run at 249 and 251, two beats a second.
            float x = Synth.Saw(a.Next(hz * 0.996), dt) + Synth.Saw(b.Next(hz * 1.004), dt);
            float env = Synth.Adsr(t, 0.002f, 0.09f, 0.35f, Release, gate);
            output[i] += f.Process(x) * 0.5f * env * velocity;
        }
    }
}

/// <summary>Soft pad: three detuned saws, low-passed, with a slow swell.</summary>
internal sealed class Pad : Instrument
{
    /// <summary>
    /// Low-pass cutoff in Hz, the same for every note. A second, gentler filter follows at 1.5
    /// times this value.
    /// </summary>
    private readonly float cutoff;

    public Pad(float cutoff) => this.cutoff = cutoff;

    public override float Release => 0.6f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    public override void Render(Span<float> output, double hz, float gate, float velocity, uint seed)
    {
        // Spread starting phases keep the three saws from beginning with their edges lined up.
        var a = new Phasor(0.1);
        var b = new Phasor(0.43);
        var c = new Phasor(0.71);
        var f = new Svf(cutoff, 0.7f);
        var f2 = new OnePole(cutoff * 1.5f);
        float dt = (float)(hz / Synth.Rate);
        for (int i = 0; i < output.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float x = Synth.Saw(a.Next(hz * 0.995), dt) + Synth.Saw(b.Next(hz), dt) + Synth.Saw(c.Next(hz * 1.005), dt);
            float env = Synth.Adsr(t, 0.35f, 0.6f, 0.8f, Release, gate);
            output[i] += f2.Process(f.Process(x)) * 0.33f * env * velocity;
        }
    }
}

/// <summary>Bell or glockenspiel: a few slightly stretched partials, the high ones fading first.</summary>
internal sealed class Bell : Instrument
{
    /// <summary>
    /// Ratios, Levels and Decays are read with the same index, one entry per partial, so a partial
    /// must be added or removed in all three.
    /// </summary>
    private static readonly float[] Ratios = { 1f, 2.0f, 3.01f, 4.17f, 5.43f };
    private static readonly float[] Levels = { 1f, 0.45f, 0.28f, 0.16f, 0.09f };
    private static readonly float[] Decays = { 1f, 0.55f, 0.35f, 0.22f, 0.14f };
    /// <summary>
    /// Time constant in seconds of the lowest partial; each entry of Decays shortens it for its own
    /// partial.
    /// </summary>
    private readonly float decay;

    public Bell(float decay) => this.decay = decay;

    public override float Release => decay * 4f;

    public override float Length(float gate) => Release;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    public override void Render(Span<float> output, double hz, float gate, float velocity, uint seed)
    {
        int attack = Synth.Samples(0.0015);
        for (int p = 0; p < Ratios.Length; p++)
        {
            // Each partial on its own pass: a sine, its level and its decay; partials above Nyquist are left out.
            double inc = hz * Ratios[p] / Synth.Rate;
            // inc is in cycles per sample, where Nyquist is 0.5, so 0.45 leaves a margin. The top
            // ratio of 5.43 is dropped once hz reaches about 0.083 of the sample rate.
            if (inc >= 0.45)
            {
                continue;
            }

            var ph = new Phasor();
            var env = new Decay(decay * Decays[p]);
            float level = Levels[p] * velocity;
            // A partial stops once it has faded below −80 dB; the high ones are gone long before the note ends.
            int count = Math.Min(output.Length, Synth.Samples(decay * Decays[p] * 9.2f));
            // The buffer lasts 4 × decay, so the first two partials (9.2 and about 5.1 × decay)
            // are cut by its end, while the others stop early, the last at about 1.3 × decay.
            for (int i = 0; i < count; i++)
            {
                // If attack came out as 0 the test would fail at once, so the division never sees
                // a zero.
                float a = i < attack ? i / (float)attack : 1f;
                // Phasor.Next takes Hz, hence the multiplication back by the sample rate.
                output[i] += Synth.Sine(ph.Next(inc * Synth.Rate)) * env.Next() * level * a;
            }
        }
    }
}
