using System.Runtime.CompilerServices;

namespace DiscoVoador.Game.Content.Audio;

/// <summary>The interface and result sounds: button click, victory and defeat jingles, order-complete chime.</summary>
internal static class UiSounds
{
    /// <summary>A soft pop: a sine that drops quickly in pitch, a touch of upper partial and a tiny tick.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Click()
    {
        var s = new float[Synth.Samples(0.06)];
        var ph = new Phasor();
        var ph2 = new Phasor();
        var rng = new NoiseSource(11);
        var tick = new Svf(4200f, 1.5f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float f = 560f + 1300f * MathF.Exp(-t / 0.007f);
            float body = Synth.Sine(ph.Next(f)) * MathF.Exp(-t / 0.013f);
            float over = Synth.Sine(ph2.Next(f * 2.7f)) * MathF.Exp(-t / 0.004f) * 0.3f;
            float n = tick.BandPass(rng.NextSigned()) * MathF.Exp(-t / 0.0015f) * 0.35f;
            s[i] = (body + over + n) * MathF.Min(1f, t / 0.0006f);
        }

        return Synth.FinishOneShot(s, 0.8f, 0.0005f, 0.012f);
    }

    /// <summary>Rising arpeggio into a ringing C major chord, with a glockenspiel sparkle and a bass note.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Victory()
    {
        var s = new float[Synth.Samples(1.8)];
        var lead = new PulseLead();
        var bell = new Bell(0.5f);
        int[] arp = { 67, 72, 76, 79 };
        for (int k = 0; k < arp.Length; k++)
        {
            double at = k * 0.1;
            lead.AddTo(s, at, 0.1f, arp[k], 0.55f);
            bell.AddTo(s, at, 0f, arp[k] + 12, 0.35f);
        }

        // The final chord is strummed a few milliseconds apart so it blooms rather than hits as one block.
        int[] chord = { 72, 76, 79, 84 };
        for (int k = 0; k < chord.Length; k++)
        {
            double at = 0.42 + k * 0.012;
            lead.AddTo(s, at, 1.05f, chord[k], 0.42f);
            bell.AddTo(s, at, 0f, chord[k] + 12, 0.3f);
        }

        var sparkle = new Bell(0.25f);
        int[] top = { 96, 100, 103, 108 };
        for (int k = 0; k < top.Length; k++)
        {
            sparkle.AddTo(s, 0.5 + k * 0.06, 0f, top[k], 0.12f);
        }

        new PluckBass().AddTo(s, 0.42, 1.0f, 48, 0.6f);
        return Synth.FinishOneShot(s, 0.8f, 0.002f, 0.2f);
    }

    /// <summary>
    /// The sad trombone: four falling notes through a vocal, resonant low-pass that opens on every note ("wah"),
    /// the last one long, with a wide vibrato that makes the filter wobble and a droop at the end.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Defeat()
    {
        var s = new float[Synth.Samples(1.5)];
        (float Start, float Length, int Midi)[] notes = { (0f, 0.26f, 55), (0.3f, 0.26f, 54), (0.6f, 0.26f, 53), (0.9f, 0.56f, 52) };
        var saw = new Phasor();
        var pulse = new Phasor(0.3);
        var wah = new Svf(500f, 4f);
        var body = new OnePole(3500f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            int n = 0;
            while (n + 1 < notes.Length && t >= notes[n + 1].Start)
            {
                n++;
            }

            var (start, len, midi) = notes[n];
            float tn = t - start;
            bool last = n == notes.Length - 1;

            // Each note scoops up into pitch, as a slide would; the last wobbles and sags.
            float bend = -0.6f * MathF.Exp(-tn / 0.03f);
            float open;
            if (last)
            {
                float depth = Synth.SmoothStep(0.08f, 0.25f, tn);
                float lfo = MathF.Sin(Synth.TwoPi * 5.5f * tn);
                bend += depth * 0.35f * lfo - 1.2f * Synth.SmoothStep(0.3f, 0.56f, tn);
                open = 0.25f + 0.75f * Synth.SmoothStep(0f, 0.06f, tn) * (0.55f + 0.45f * lfo) * (1f - 0.5f * Synth.SmoothStep(0.3f, 0.56f, tn));
            }
            else
            {
                open = Synth.SmoothStep(0f, 0.05f, tn) * (1f - 0.7f * Synth.SmoothStep(0.05f, len, tn));
            }

            double hz = Synth.MidiToHz(midi + bend);
            float dt = (float)(hz / Synth.Rate);
            float x = Synth.Saw(saw.Next(hz), dt) * 0.7f + Synth.Pulse(pulse.Next(hz), dt, 0.35f) * 0.4f;
            if ((i & 7) == 0)
            {
                wah.Set(260f + 1700f * open, 4f);
            }

            // Every note's envelope counts, so the tail of one note fades under the start of the next.
            float env = 0f;
            foreach (var note in notes)
            {
                env += Synth.Adsr(t - note.Start, 0.02f, 0.12f, 0.85f, 0.04f, note.Length);
            }

            s[i] = body.Process(Synth.SoftClip(wah.Process(x) * 1.3f)) * env;
        }

        return Synth.FinishOneShot(s, 0.8f, 0.003f, 0.06f);
    }

    /// <summary>Three quick rising bell tones.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] OrderComplete()
    {
        var s = new float[Synth.Samples(0.8)];
        var bell = new Bell(0.22f);
        var soft = new Bell(0.35f);
        int[] notes = { 79, 84, 88 };
        for (int k = 0; k < notes.Length; k++)
        {
            bell.AddTo(s, k * 0.09, 0f, notes[k], 0.8f);
            soft.AddTo(s, k * 0.09, 0f, notes[k] - 12, 0.25f);
        }

        return Synth.FinishOneShot(s, 0.85f, 0.001f, 0.12f);
    }
}
