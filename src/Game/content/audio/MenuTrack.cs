/*
 * Builds one loop of music as raw samples, with the chords, bass, drums and blips scheduled on a
 * Sequencer and the lead rendered separately as one whole line. Make first lets the helpers
 * schedule their notes, then runs the Sequencer's Render beside the lead and its echo, and mixes
 * only when both are done. The last bar is a special case in both Keys and Bass, which must change
 * together because they spell the same substitute chord. SpaceBlip is a small instrument of its
 * own, called by the Sequencer like the others.
 */
using System.Runtime.CompilerServices;

namespace DiscoVoador.Game.Content.Audio;

/// <summary>
/// The menu's music: an eight-bar swung lounge loop in C major at 96 bpm (20 s). A gliding theremin-like lead
/// with an echo, electric-piano comping in rootless sevenths, a round plucked bass, brushes, shaker and a soft kick,
/// and a few spacey blips. The last bar turns around through a tritone substitution back into the first.
/// </summary>
internal static class MenuTrack
{
    private const double Bpm = 96;
    /// <summary>
    /// Voicings and Roots need one entry per bar, while the melody and the blips use absolute beats
    /// up to 32.
    /// </summary>
    private const int Bars = 8;

    // Cmaj9 | Am9 | Dm9 | G13 | Em7 | A9 | Dm9 | G13 → Db9
    private static readonly int[][] Voicings =
    {
        new[] { 64, 67, 71, 74 }, new[] { 60, 64, 67, 71 }, new[] { 65, 69, 72, 76 }, new[] { 65, 69, 71, 76 },
        new[] { 62, 67, 71, 76 }, new[] { 61, 64, 67, 71 }, new[] { 65, 69, 72, 76 }, new[] { 65, 69, 71, 76 },
    };

    /// <summary>
    /// Against the last G13 voicing, 65 and 71 stay while 69 and 76 each fall a semitone. The root,
    /// 49, is left to the bass.
    /// </summary>
    private static readonly int[] TritoneSub = { 65, 68, 71, 75 };

    private static readonly int[] Roots = { 48, 45, 50, 43, 40, 45, 50, 43 };

    private static readonly (double Beat, double Length, int Midi, float Velocity)[] Melody =
    {
        (0.5, 1.0, 76, 0.9f), (1.5, 0.5, 79, 0.8f), (2.0, 1.5, 83, 1f), (3.5, 0.5, 81, 0.8f),
        (4.0, 1.5, 79, 0.9f), (5.5, 0.5, 76, 0.8f), (6.0, 1.0, 72, 0.85f), (7.0, 1.0, 74, 0.85f),
        (8.0, 1.0, 77, 0.9f), (9.0, 1.0, 81, 0.9f), (10.0, 1.5, 84, 1f), (11.5, 0.5, 83, 0.8f),
        (12.0, 0.5, 81, 0.85f), (12.5, 0.5, 79, 0.8f), (13.0, 1.0, 77, 0.85f), (14.0, 1.5, 74, 0.9f),
        (16.5, 0.5, 76, 0.8f), (17.0, 0.5, 79, 0.8f), (17.5, 0.5, 83, 0.85f), (18.0, 2.0, 86, 1f),
        (20.0, 1.0, 85, 0.9f), (21.0, 0.5, 81, 0.8f), (21.5, 0.5, 79, 0.8f), (22.0, 1.5, 76, 0.9f), (23.5, 0.5, 73, 0.8f),
        (24.0, 1.0, 74, 0.85f), (25.0, 0.5, 77, 0.8f), (25.5, 1.0, 81, 0.9f), (26.5, 1.5, 84, 1f),
        (28.0, 1.0, 83, 0.9f), (29.0, 0.5, 79, 0.8f), (29.5, 0.5, 77, 0.8f), (30.0, 1.0, 80, 0.9f), (31.0, 0.75, 77, 0.85f),
    };

    /// <summary>Makes one loop of the track (mono, ready to be finished).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Make()
    {
        // Swing moves the half-beat point to 0.62 of the beat and stretches the positions around
        // it in proportion, so note times in the tables stay written as straight eighths.
        var seq = new Sequencer(Bpm, Bars * 4, swing: 0.12);
        float[] keys = seq.NewBus(), pad = seq.NewBus(), bass = seq.NewBus();
        float[] kick = seq.NewBus(), brush = seq.NewBus(), shaker = seq.NewBus(), blips = seq.NewBus();
        Keys(seq, keys, pad);
        Bass(seq, bass);
        Drums(seq, kick, brush, shaker);
        Blips(seq, blips);

        // Needs a starting value because an assignment inside a lambda does not count as definite;
        // the real buffer replaces it before Mix reads it.
        float[] lead = Array.Empty<float>();
        Parallel.Invoke(
            seq.Render,
            () =>
            {
                lead = Theremin.Render(seq, Melody, 5.5, 0.35f, 0.045f);
                // Has to follow the lead's render in the same lambda, since it works on that
                // buffer in place. The three taps, 20,672 samples apart, sound at 0.38, 0.14 and
                // 0.05 of the lead's level.
                Synth.EchoCircular(lead, (int)Math.Round(0.75 * seq.SamplesPerBeat), 3, 0.38f);
            });

        var dry = seq.Mix((lead, 0.3f), (keys, 0.32f), (pad, 0.25f), (bass, 0.55f), (kick, 0.55f), (brush, 0.75f), (shaker, 0.35f), (blips, 0.2f));
        // Bass, kick and shaker are left out, so the room adds no blur to the low end or the
        // steady eighths.
        var send = seq.Mix((lead, 0.4f), (keys, 0.35f), (pad, 0.5f), (brush, 0.3f), (blips, 0.5f));
        var room = Synth.ReverbCircular(send, 0.84f, 0.3f);
        for (int i = 0; i < dry.Length; i++)
        {
            // The clip keeps the sum of dry sound and room within ±1.
            dry[i] = Synth.SoftClip(dry[i] + room[i] * 0.4f);
        }

        return dry;
    }

    private static void Keys(Sequencer seq, float[] keys, float[] pad)
    {
        var ep = new ElectricPiano();
        var soft = new Pad(900f);
        for (int bar = 0; bar < Bars; bar++)
        {
            double b = bar * 4;
            var v = Voicings[bar];
            if (bar == Bars - 1)
            {
                // The turnaround changes chord in mid-bar, so keys and pad are split into two
                // halves here, and the continue below skips the four-beat pad that would otherwise
                // sound through the second chord.
                seq.Chord(keys, ep, b, 0.8, v, 0.5f);
                seq.Chord(keys, ep, b + 1.5, 0.4, v, 0.35f);
                seq.Chord(keys, ep, b + 2, 1.8, TritoneSub, 0.5f);
                seq.Chord(pad, soft, b, 2, Lower(v), 0.3f);
                seq.Chord(pad, soft, b + 2, 2, Lower(TritoneSub), 0.3f);
                continue;
            }

            // Two comping rhythms alternate, so the pattern repeats every two bars rather than
            // every bar.
            if (bar % 2 == 0)
            {
                seq.Chord(keys, ep, b, 1.2, v, 0.55f);
                seq.Chord(keys, ep, b + 2.5, 0.4, v, 0.4f);
                seq.Chord(keys, ep, b + 3.5, 0.4, v, 0.35f);
            }
            else
            {
                seq.Chord(keys, ep, b, 0.8, v, 0.5f);
                seq.Chord(keys, ep, b + 1.5, 1.4, v, 0.45f);
            }

            seq.Chord(pad, soft, b, 4, Lower(v), 0.3f);
        }
    }

    /// <summary>
    /// Returns a new array an octave down, leaving the shared voicing tables untouched.
    /// </summary>
    private static int[] Lower(int[] v) => v.Select(m => m - 12).ToArray();

    private static void Bass(Sequencer seq, float[] bus)
    {
        var bass = new PluckBass();
        for (int bar = 0; bar < Bars; bar++)
        {
            double b = bar * 4;
            int root = Roots[bar];
            // The wrap keeps the last bar from reading past the end of Roots.
            int next = Roots[(bar + 1) % Bars];
            // Takes the fifth above unless it would pass 52, and then the same note an octave
            // lower: root 48 gives 43 instead of 55, while root 45 keeps 52.
            int fifth = root + 7 > 52 ? root - 5 : root + 7;
            seq.Note(bus, bass, b, 1.4, root, 0.9f);
            seq.Note(bus, bass, b + 1.5, 0.4, root + 12, 0.5f);
            if (bar == Bars - 1)
            {
                // 49 lies a tritone above the bar's root 43 and a semitone above 48, the root the
                // loop returns to.
                seq.Note(bus, bass, b + 2, 1.4, 49, 0.85f);
                seq.Note(bus, bass, b + 3.5, 0.4, 49, 0.55f);
            }
            else
            {
                seq.Note(bus, bass, b + 2, 0.9, fifth, 0.75f);
                // Leads into the next bar from a semitone below its root: the first bar ends on 44
                // before 45.
                seq.Note(bus, bass, b + 3, 0.9, next - 1, 0.7f);
            }
        }
    }

    private static void Drums(Sequencer seq, float[] kick, float[] brush, float[] shaker)
    {
        var k = new Kick(110f, 48f, 0.16f, 0.15f);
        var br = new NoiseHit(3000f, 0.6f, 0.008f, 0.08f, false);
        var sh = new NoiseHit(6500f, 1.2f, 0.006f, 0.03f, false);
        var rim = new NoiseHit(1800f, 5f, 0.0005f, 0.012f, false);
        for (int bar = 0; bar < Bars; bar++)
        {
            double b = bar * 4;
            seq.Note(kick, k, b, 0.1, 0, 0.8f);
            seq.Note(kick, k, b + 2.5, 0.1, 0, 0.5f);
            if (bar % 2 == 1)
            {
                // An extra push into the next bar, in every second bar only.
                seq.Note(kick, k, b + 3.5, 0.1, 0, 0.35f);
            }

            seq.Note(brush, br, b + 1, 0.1, 0, 0.7f);
            seq.Note(brush, br, b + 3, 0.1, 0, 0.7f);
            // A quiet ghost stroke that doubles the kick on the same swung off-beat.
            seq.Note(brush, br, b + 2.5, 0.1, 0, 0.18f);
            // True for the fourth and eighth bars, so the rim click marks the end of each four-bar
            // phrase.
            if (bar % 4 == 3)
            {
                seq.Note(brush, rim, b + 3.5, 0.1, 0, 0.6f);
            }

            for (int e = 0; e < 8; e++)
            {
                seq.Note(shaker, sh, b + e * 0.5, 0.1, 0, e % 2 == 0 ? 0.7f : 0.45f);
            }
        }
    }

    private static void Blips(Sequencer seq, float[] bus)
    {
        var blip = new SpaceBlip();
        // The blips sit at the ends of the two four-bar phrases. The last one starts at 31.62
        // beats after swing, 0.24 s before the loop ends, so the rest of its 0.4 s wraps round to
        // the start.
        seq.Note(bus, blip, 14.5, 0.5, 88, 0.7f);
        seq.Note(bus, blip, 15.0, 0.5, 91, 0.5f);
        seq.Note(bus, blip, 30.75, 0.5, 84, 0.6f);
        seq.Note(bus, blip, 31.5, 0.5, 96, 0.4f);
    }

    /// <summary>A little sci-fi "bloop": a sine that springs up an octave with a fast wobble.</summary>
    private sealed class SpaceBlip : Instrument
    {
        public override float Release => 0.4f;

        /// <summary>
        /// The sound dies away by itself, so the held time does not lengthen the buffer.
        /// </summary>
        public override float Length(float gate) => Release;

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]

        public override void Render(Span<float> output, double hz, float gate, float velocity, uint seed)
        {
            // Summing the phase sample by sample keeps the wave continuous while its frequency
            // moves; working it out from hz and t alone would bend the pitch wrongly.
            var ph = new Phasor();
            for (int i = 0; i < output.Length; i++)
            {
                float t = i / (float)Synth.Rate;
                // Goes from 1 to 2 in 0.12 s. With the 0.5 below, the pitch starts an octave under
                // the note and arrives on it: note 88 slides from about 659 to 1,319 Hz.
                float rise = 1f + Synth.SmoothStep(0f, 0.12f, t);
                float wob = 1f + 0.02f * MathF.Sin(Synth.TwoPi * 14f * t);
                // A 4 ms ramp avoids a click at the start, and the decay is down to about 1% when
                // the buffer ends at 0.4 s.
                float env = MathF.Min(1f, t / 0.004f) * MathF.Exp(-t / 0.09f);
                // Velocity is a plain factor here, as the inherited LinearInVelocity promises, so
                // one render can serve each loudness.
                output[i] += Synth.Sine(ph.Next(hz * 0.5 * rise * wob)) * env * velocity;
            }
        }
    }
}
