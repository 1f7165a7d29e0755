using System.Runtime.CompilerServices;

namespace DiscoVoador.Game.Content.Audio;

/// <summary>
/// A monophonic, gliding lead with a wide vibrato, made as one continuous line over a whole loop: the pitch
/// slides from note to note (also from the last note into the first), and its total phase is trimmed to a
/// whole number of cycles so the wave itself meets its start at the seam. Pitch and loudness are worked out
/// at a control rate (a step that divides the loop) and interpolated per sample.
/// </summary>
internal static class Theremin
{
    /// <summary>Renders one loop of the line.</summary>
    /// <param name="seq">The loop the notes belong to.</param>
    /// <param name="notes">(start beat, length in beats, MIDI note, loudness 0..1); at least one.</param>
    /// <param name="vibratoHz">Vibrato rate; rounded so it makes whole cycles over the loop.</param>
    /// <param name="vibratoDepth">Vibrato depth in semitones once a note has settled.</param>
    /// <param name="glide">Time constant of the slide between notes, in seconds.</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Render(Sequencer seq, (double Beat, double Length, int Midi, float Velocity)[] notes, double vibratoHz, float vibratoDepth, float glide)
    {
        int period = seq.Period;
        int step = ControlStep(period);
        int frames = period / step;
        float frameSeconds = step / (float)Synth.Rate;
        var sorted = notes.OrderBy(n => n.Beat).ToArray();
        var pitch = new float[frames];
        var level = new float[frames];
        var depth = new float[frames];
        for (int k = 0; k < sorted.Length; k++)
        {
            int start = Frame(seq.SampleAt(sorted[k].Beat), step);
            int end = Frame(seq.SampleAt(sorted[k].Beat + sorted[k].Length), step);
            int next = k + 1 < sorted.Length ? Frame(seq.SampleAt(sorted[k + 1].Beat), step) : frames + Frame(seq.SampleAt(sorted[0].Beat), step);

            // From this note-on up to the next one the line holds this pitch, sounding until the note ends.
            for (int j = start; j < next; j++)
            {
                int i = j % frames;
                pitch[i] = sorted[k].Midi;
                level[i] = j < end ? sorted[k].Velocity : 0f;
                float held = (j - start) * frameSeconds;
                depth[i] = vibratoDepth * (0.3f + 0.7f * Synth.SmoothStep(0.12f, 0.6f, held));
            }
        }

        SmoothCircular(pitch, glide / frameSeconds, glide / frameSeconds);
        SmoothCircular(level, 0.025f / frameSeconds, 0.12f / frameSeconds);
        SmoothCircular(depth, 0.08f / frameSeconds, 0.08f / frameSeconds);

        var vib = new LoopPhase(vibratoHz, frames);
        var inc = new float[frames];
        const float semitone = 0.057762265f;
        for (int i = 0; i < frames; i++)
        {
            float m = pitch[i] + depth[i] * vib.NextSine();
            inc[i] = 440f * MathF.Exp((m - 69f) * semitone) / Synth.Rate;
        }

        // Per-sample increments interpolate the frames; their sum over the loop is trimmed to whole cycles.
        double total = 0;
        for (int f = 0; f < frames; f++)
        {
            float a = inc[f], b = inc[(f + 1) % frames];
            total += step * (a + b) * 0.5;
        }

        double trim = (Math.Ceiling(total) - total) / period;
        var o = new float[period];
        double phase = 0;
        float invStep = 1f / step;
        for (int f = 0; f < frames; f++)
        {
            int g = (f + 1) % frames;
            double i0 = inc[f], di = (inc[g] - i0) / (double)step;
            float l0 = level[f], dl = (level[g] - l0) * invStep;
            int baseIndex = f * step;
            for (int s = 0; s < step; s++)
            {
                float l = l0 + dl * s;

                // Second and third harmonics from the first by the double- and triple-angle identities.
                var (sin, cos) = MathF.SinCos(Synth.TwoPi * (float)phase);
                float tone = sin + (0.12f + 0.12f * l) * 2f * sin * cos + 0.05f * sin * (3f - 4f * sin * sin);
                o[baseIndex + s] = tone * l;
                phase += i0 + di * (s + 0.5) + trim;
                if (phase >= 1.0)
                {
                    phase -= 1.0;
                }
            }
        }

        return o;
    }

    private static int Frame(double sample, int step) => (int)Math.Round(sample / step);

    /// <summary>A control step near 16 samples that divides the loop exactly, so the control signal is periodic too.</summary>
    private static int ControlStep(int period)
    {
        for (int d = 0; d <= 8; d++)
        {
            if (period % (16 + d) == 0)
            {
                return 16 + d;
            }

            if (period % (16 - d) == 0)
            {
                return 16 - d;
            }
        }

        return 1;
    }

    /// <summary>One-pole smoothing of a periodic control signal, rising and falling at different speeds (given in frames).</summary>
    private static void SmoothCircular(float[] x, float rise, float fall)
    {
        float up = 1f - MathF.Exp(-1f / rise);
        float down = 1f - MathF.Exp(-1f / fall);
        float z = x[^1];
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < x.Length; i++)
            {
                float target = x[i];
                z += (target - z) * (target > z ? up : down);
                if (pass == 1)
                {
                    x[i] = z;
                }
            }
        }
    }
}
