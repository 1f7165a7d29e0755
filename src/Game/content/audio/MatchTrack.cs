/*
 * Builds one loop of music as raw samples. The helper methods turn the note tables into notes on
 * separate buses of one shared Sequencer, which only holds them until Render writes the sound.
 * Make then works on the finished buses in place, echoing the lead and ducking bass, pad and
 * stabs, and sums them into a dry mix and a reverb feed. Echo and reverb treat the buffer as a
 * circle, so tails from the end ring on at the start. All scheduling therefore comes before
 * Render, and all shaping after it.
 */
using System.Runtime.CompilerServices;

namespace DiscoVoador.Game.Content.Audio;

/// <summary>
/// The match's music: twelve bars in A minor at 128 bpm (22.5 s). Four-on-the-floor kick, clap and snare on the
/// backbeat, sixteenth hats, a pumping synth bass, off-beat chord stabs and a bright pulse lead; bars 9–12 lift
/// into a bridge (Dm F G E) with a bell arpeggio and a snare fill that throws back into the top.
/// </summary>
internal static class MatchTrack
{
    private const double Bpm = 128;
    /// <summary>
    /// Roots and Voicings are indexed by bar and need an entry for each one. The bridge start (bar
    /// index 8, beat 32) and the closing fill (beat 46) are written as plain numbers and do not
    /// follow a change here.
    /// </summary>
    private const int Bars = 12;

    // Am F C G | Am F C G | Dm F G E
    private static readonly int[] Roots = { 45, 41, 48, 43, 45, 41, 48, 43, 38, 41, 43, 40 };

    /// <summary>
    /// Neighbouring chords share notes where they can, so the harmony moves in small steps: from
    /// the first bar to the second only the middle note changes, 64 to 65.
    /// </summary>
    private static readonly int[][] Voicings =
    {
        new[] { 60, 64, 69 }, new[] { 60, 65, 69 }, new[] { 60, 64, 67 }, new[] { 59, 62, 67 },
        new[] { 60, 64, 69 }, new[] { 60, 65, 69 }, new[] { 60, 64, 67 }, new[] { 59, 62, 67 },
        new[] { 62, 65, 69 }, new[] { 60, 65, 69 }, new[] { 59, 62, 67 }, new[] { 59, 64, 68 },
    };

    private static readonly (double Beat, double Length, int Midi)[] PhraseA =
    {
        (0, 0.5, 69), (0.5, 0.5, 72), (1, 0.5, 76), (1.5, 0.5, 81), (2, 0.75, 79), (2.75, 0.25, 76), (3, 0.5, 74), (3.5, 0.5, 76),
        (4, 1, 77), (5, 0.5, 76), (5.5, 0.5, 72), (6, 1, 69), (7, 0.5, 72), (7.5, 0.5, 74),
    };

    /// <summary>
    /// Beats count on from PhraseA, which fills 0 to 8, so a phrase and its ending are played with
    /// the same offset.
    /// </summary>
    private static readonly (double Beat, double Length, int Midi)[] EndingA1 =
    {
        (8, 0.75, 76), (8.75, 0.25, 79), (9, 0.5, 84), (9.5, 0.5, 83), (10, 1, 79), (11, 0.5, 76), (11.5, 0.5, 79),
        (12, 0.75, 74), (12.75, 0.25, 71), (13, 0.5, 74), (13.5, 0.5, 79), (14, 1.5, 83),
    };

    private static readonly (double Beat, double Length, int Midi)[] EndingA2 =
    {
        (8, 0.5, 76), (8.5, 0.5, 79), (9, 0.5, 84), (9.5, 0.5, 86), (10, 1, 88), (11, 0.5, 86), (11.5, 0.5, 84),
        (12, 1, 83), (13, 0.5, 79), (13.5, 0.5, 81), (14, 0.5, 83), (14.5, 1.5, 86),
    };

    /// <summary>
    /// Beats start again at 0 here; Lead adds 32 to reach the ninth bar.
    /// </summary>
    private static readonly (double Beat, double Length, int Midi)[] Bridge =
    {
        (0, 0.25, 74), (0.25, 0.25, 77), (0.5, 0.5, 81), (1, 0.5, 86), (1.5, 0.5, 84), (2, 0.5, 81), (2.5, 0.5, 77), (3, 1, 81),
        (4, 0.5, 84), (4.5, 0.5, 81), (5, 0.5, 77), (5.5, 0.5, 81), (6, 0.75, 84), (6.75, 0.25, 86), (7, 0.5, 84), (7.5, 0.5, 81),
        (8, 0.5, 83), (8.5, 0.5, 86), (9, 0.5, 79), (9.5, 0.5, 83), (10, 1, 86), (11, 0.5, 83), (11.5, 0.5, 86),
        (12, 0.5, 80), (12.5, 0.5, 83), (13, 0.5, 88), (13.5, 0.5, 86), (14, 0.5, 83), (14.5, 0.5, 80), (15, 0.5, 76), (15.5, 0.5, 71),
    };

    /// <summary>Makes one loop of the track (mono, ready to be finished).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Make()
    {
        // 48 beats come to 992,250 samples, or 20,671.875 per beat. Because of that fraction, beat
        // edges further down are rounded one by one; adding up a rounded length would drift.
        var seq = new Sequencer(Bpm, Bars * 4);
        float[] kick = seq.NewBus(), snare = seq.NewBus(), hats = seq.NewBus(), bass = seq.NewBus();
        float[] stabs = seq.NewBus(), pad = seq.NewBus(), lead = seq.NewBus(), bells = seq.NewBus();

        Drums(seq, kick, snare, hats);
        Bass(seq, bass);
        Chords(seq, stabs, pad);
        Lead(seq, lead);
        Bells(seq, bells);
        seq.Render();
        // 0.75 beat is 15,504 samples, and the two taps sound at 0.3 and 0.09 of the lead's level.
        // The task writes only to lead, which the ducking loop leaves alone, so both can run at
        // once.
        var echo = Task.Run(() => Synth.EchoCircular(lead, (int)Math.Round(0.75 * seq.SamplesPerBeat), 2, 0.3f));

        // Side-chain pump: bass and pad duck under every kick and swell back, the groove's breathing.
        var duck = new float[(int)Math.Ceiling(seq.SamplesPerBeat) + 1];
        for (int i = 0; i < duck.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            // The gain starts at 1, falls to about 0.58 within 6 ms and is back above 0.99 when
            // the beat ends at 0.47 s, so restarting the curve on the next beat leaves hardly any
            // step.
            duck[i] = 1f - 0.45f * Synth.SmoothStep(0f, 0.006f, t) * MathF.Exp(-t / 0.1f);
        }

        for (int beat = 0; beat < seq.Beats; beat++)
        {
            // Each beat ends on the rounded edge where the next begins, so no sample is ducked
            // twice or missed. A beat spans at most 20,672 samples, within the 20,673 entries of
            // duck.
            int from = (int)Math.Round(beat * seq.SamplesPerBeat);
            int to = (int)Math.Round((beat + 1) * seq.SamplesPerBeat);
            for (int i = from; i < to; i++)
            {
                float d = duck[i - from];
                bass[i] *= d;
                pad[i] *= d;
                // Half the dip of the bass: a duck of 0.58 becomes 0.79.
                stabs[i] *= 0.5f + 0.5f * d;
            }
        }

        // Mix reads lead, so the echo must be complete by now.
        echo.Wait();
        var dry = seq.Mix((kick, 0.62f), (snare, 0.65f), (hats, 0.3f), (bass, 0.5f), (stabs, 0.48f), (pad, 0.16f), (lead, 0.33f), (bells, 0.1f));
        // Kick, hats and bass stay out of the reverb feed, which keeps the low end and the fast
        // ticks dry.
        var send = seq.Mix((snare, 0.25f), (stabs, 0.3f), (pad, 0.4f), (lead, 0.3f), (bells, 0.5f));
        var room = Synth.ReverbCircular(send, 0.8f, 0.35f);
        for (int i = 0; i < dry.Length; i++)
        {
            // SoftClip holds the result within ±1 however high the buses add up.
            dry[i] = Synth.SoftClip((dry[i] + room[i] * 0.3f) * 1.2f);
        }

        return dry;
    }

    private static void Drums(Sequencer seq, float[] kick, float[] snare, float[] hats)
    {
        // The instrument instance is part of the Sequencer's cache key, so one instance per sound
        // lets repeated hits share a render.
        var k = new Kick(150f, 50f, 0.2f, 0.6f);
        var sn = new Snare(0.12f, 0.6f);
        var clap = new Clap();
        var closed = new NoiseHit(8000f, 0.7f, 0.0005f, 0.022f, true);
        var open = new NoiseHit(7500f, 0.7f, 0.001f, 0.11f, true);
        var crash = new Crash();
        for (int bar = 0; bar < Bars; bar++)
        {
            double b = bar * 4;
            for (int beat = 0; beat < 4; beat++)
            {
                seq.Note(kick, k, b + beat, 0.1, 0, 0.9f);
            }

            seq.Note(snare, sn, b + 1, 0.1, 0, 0.7f);
            seq.Note(snare, clap, b + 1, 0.1, 0, 0.6f);
            seq.Note(snare, sn, b + 3, 0.1, 0, 0.7f);
            seq.Note(snare, clap, b + 3, 0.1, 0, 0.6f);
            bool lift = bar >= 4 && bar < 8;
            for (int s = 0; s < 16; s++)
            {
                double at = b + s * 0.25;
                // Steps 2, 6, 10 and 14 are the off-beat eighths, the only ones that open up in
                // bars 5 to 8.
                if (s % 4 == 2)
                {
                    seq.Note(hats, lift ? open : closed, at, 0.1, 0, lift ? 0.55f : 0.7f);
                }
                else
                {
                    seq.Note(hats, closed, at, 0.1, 0, s % 2 == 0 ? 0.35f : 0.2f);
                }
            }
        }

        seq.Note(hats, crash, 0, 0.1, 0, 0.5f);
        seq.Note(hats, crash, 32, 0.1, 0, 0.45f);
        // A pickup half a beat before the loop restarts. Ducking follows whole beats, so this kick
        // brings no dip of its own.
        seq.Note(kick, k, 47.5, 0.1, 0, 0.6f);

        // Fill in the last bar: sixteenth snares building into the top of the loop.
        for (int s = 0; s < 8; s++)
        {
            // Velocity climbs from 0.2 to 0.69; the fifth hit, on beat 47, adds to the regular
            // backbeat there.
            seq.Note(snare, sn, 46 + s * 0.25, 0.1, 0, 0.2f + 0.07f * s);
        }
    }

    private static void Bass(Sequencer seq, float[] bus)
    {
        var bass = new SynthBass();
        int[] pattern = { 0, 0, 12, 0, 0, 7, 12, 0 };
        for (int bar = 0; bar < Bars; bar++)
        {
            int root = Roots[bar];
            for (int e = 0; e < 8; e++)
            {
                float vel = e % 2 == 1 ? 0.95f : 0.75f;
                // Pattern values are semitones above the root, so bar one plays 45 45 57 45 45 52
                // 57 45. Holding 0.35 of each half-beat step leaves a gap between notes.
                seq.Note(bus, bass, bar * 4 + e * 0.5, 0.35, root + pattern[e], vel);
            }
        }
    }

    private static void Chords(Sequencer seq, float[] stabs, float[] pad)
    {
        var stab = new Stab();
        var soft = new Pad(1400f);
        for (int bar = 0; bar < Bars; bar++)
        {
            double b = bar * 4;
            var v = Voicings[bar];
            bool bridge = bar >= 8;
            for (int beat = 0; beat < 4; beat++)
            {
                // The bridge keeps only the stabs at 1.5 and 3.5, making room for the louder pad
                // and the bells.
                if (!bridge || beat % 2 == 1)
                {
                    seq.Chord(stabs, stab, b + beat + 0.5, 0.2, v, 0.6f);
                }
            }

            seq.Chord(pad, soft, b, 4, v, bridge ? 0.5f : 0.3f);
        }
    }

    private static void Lead(Sequencer seq, float[] bus)
    {
        var lead = new PulseLead();
        void Play((double Beat, double Length, int Midi)[] notes, double offset)
        {
            foreach (var (beat, length, midi) in notes)
            {
                // Releasing at 92% of the written length separates notes that follow each other
                // directly.
                seq.Note(bus, lead, offset + beat, length * 0.92, midi, 0.8f);
            }
        }

        Play(PhraseA, 0);
        Play(EndingA1, 0);
        Play(PhraseA, 16);
        Play(EndingA2, 16);
        Play(Bridge, 32);
    }

    private static void Bells(Sequencer seq, float[] bus)
    {
        var bell = new Bell(0.12f);
        for (int bar = 8; bar < Bars; bar++)
        {
            var v = Voicings[bar];
            for (int s = 0; s < 16; s++)
            {
                // A three-note cycle over sixteen steps, an octave up and then two: in the ninth
                // bar step 0 gives 62 + 12 = 74 and step 8 gives 69 + 24 = 93. The accent every
                // fourth step thus lands on changing chord notes.
                int note = v[s % v.Length] + 12 + (s / 8) * 12;
                seq.Note(bus, bell, bar * 4 + s * 0.25, 0.1, note, s % 4 == 0 ? 0.8f : 0.5f);
            }
        }
    }
}
