using System.Runtime.CompilerServices;

namespace DiscoVoador.Game.Content.Audio;

/// <summary>
/// Places notes on a loop of whole beats. The loop is one periodic buffer per instrument group ("bus"): a note that rings
/// past the end of the loop wraps to its start, which is exactly what the listener hears when the track
/// repeats, so every track made here loops without a seam. Notes are scheduled from one thread and then
/// written all at once by <see cref="Render"/>.
/// </summary>
internal sealed class Sequencer
{
    /// <param name="bpm">Tempo in beats per minute.</param>
    /// <param name="beats">Length of the loop in beats.</param>
    /// <param name="swing">How late the off-beat eighth lands, as a fraction of a beat (0 = straight, 1/6 = triplet feel).</param>
    public Sequencer(double bpm, int beats, double swing = 0)
    {
        Beats = beats;
        Swing = swing;
        Period = (int)Math.Round(beats * 60.0 / bpm * Synth.Rate);
        SamplesPerBeat = Period / (double)beats;
    }

    private readonly Dictionary<NoteKey, float[]> rendered = new();
    private readonly Dictionary<float[], List<(NoteKey Key, int Start, float Gain)>> events = new(ReferenceEqualityComparer.Instance);

    public int Beats { get; }

    public double Swing { get; }

    /// <summary>Length of the loop in samples.</summary>
    public int Period { get; }

    public double SamplesPerBeat { get; }

    public double SecondsPerBeat => SamplesPerBeat / Synth.Rate;

    /// <summary>A fresh, silent buffer of one loop, for one instrument group of the track.</summary>
    public float[] NewBus() => new float[Period];

    /// <summary>Sample position of a beat (swing applied), counted from the start of the loop.</summary>
    public double SampleAt(double beat)
    {
        double whole = Math.Floor(beat);
        double f = beat - whole;
        double split = 0.5 + Swing;
        double g = f < 0.5 ? f / 0.5 * split : split + (f - 0.5) / 0.5 * (1.0 - split);
        return (whole + g) * SamplesPerBeat;
    }

    /// <summary>Schedules one note of <paramref name="instrument"/> on <paramref name="bus"/>; <see cref="Render"/> writes it.</summary>
    /// <param name="beat">Where the note starts, in beats from the start of the loop.</param>
    /// <param name="length">How long the note is held, in beats.</param>
    /// <param name="midi">Pitch as a MIDI note number.</param>
    /// <param name="velocity">Loudness, 0..1.</param>
    public void Note(float[] bus, Instrument instrument, double beat, double length, double midi, float velocity)
    {
        double start = SampleAt(beat);
        double end = SampleAt(beat + length);

        // Held times are kept to 32-sample steps (under a millisecond) so that equal notes share one render.
        int gate = (int)Math.Round((end - start) / 32.0) * 32;
        var key = new NoteKey(instrument, midi, gate, instrument.LinearInVelocity ? 1f : velocity);
        if (!rendered.ContainsKey(key))
        {
            rendered[key] = Array.Empty<float>();
        }

        if (!events.TryGetValue(bus, out var list))
        {
            list = new List<(NoteKey, int, float)>();
            events[bus] = list;
        }

        list.Add((key, (int)Math.Round(start), velocity / key.Velocity));
    }

    /// <summary>
    /// Writes every scheduled note into its bus. Loops repeat the same notes many times, so each distinct note
    /// is rendered once (all of them in parallel) and then mixed in at each of its places.
    /// </summary>
    public void Render()
    {
        var keys = rendered.Keys.ToArray();
        var sounds = new float[keys.Length][];
        Parallel.For(0, keys.Length, k =>
        {
            var key = keys[k];
            float gate = key.Gate / (float)Synth.Rate;
            var buffer = new float[Synth.Samples(key.Instrument.Length(gate))];
            uint seed = (uint)(key.Gate * 7) ^ (uint)(key.Midi * 131.0) ^ 0x5bd1e995u;
            key.Instrument.Render(buffer, Synth.MidiToHz(key.Midi), gate, key.Velocity, seed);
            sounds[k] = buffer;
        });

        for (int k = 0; k < keys.Length; k++)
        {
            rendered[keys[k]] = sounds[k];
        }

        Parallel.ForEach(events, pair =>
        {
            foreach (var (key, start, gain) in pair.Value)
            {
                Synth.AddWrapped(pair.Key, rendered[key], start, gain);
            }
        });
        events.Clear();
    }

    /// <summary>Schedules a chord: every pitch of <paramref name="midis"/> as one note.</summary>
    public void Chord(float[] bus, Instrument instrument, double beat, double length, ReadOnlySpan<int> midis, float velocity)
    {
        foreach (int m in midis)
        {
            Note(bus, instrument, beat, length, m, velocity);
        }
    }

    /// <summary>Mixes buses into one loop with the given gains.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float[] Mix(params (float[] Bus, float Gain)[] buses)
    {
        var o = NewBus();
        const int chunks = 8;
        Parallel.For(0, chunks, c =>
        {
            int from = (int)((long)o.Length * c / chunks), to = (int)((long)o.Length * (c + 1) / chunks);
            foreach (var (bus, gain) in buses)
            {
                for (int i = from; i < to; i++)
                {
                    o[i] += bus[i] * gain;
                }
            }
        });

        return o;
    }
}

/// <summary>One distinct note: the same instrument, pitch, held time and (when it matters) velocity sound the same.</summary>
internal readonly record struct NoteKey(Instrument Instrument, double Midi, int Gate, float Velocity);

/// <summary>A sound that plays notes: given a pitch, a held time and a velocity it writes one note.</summary>
internal abstract class Instrument
{
    /// <summary>True when a note's samples simply scale with its velocity, so one render serves every loudness.</summary>
    public virtual bool LinearInVelocity => true;

    /// <summary>Seconds the note keeps sounding after it is let go.</summary>
    public abstract float Release { get; }

    /// <summary>Seconds of samples a note held for <paramref name="gate"/> seconds needs.</summary>
    public virtual float Length(float gate) => gate + Release;

    /// <summary>Writes (adds) one note into <paramref name="output"/>, which starts at the note-on and is <see cref="Length"/> long.</summary>
    public abstract void Render(Span<float> output, double hz, float gate, float velocity, uint seed);

    /// <summary>Adds one note into a one-shot clip at a time in seconds; whatever rings past the clip's end is cut.</summary>
    public void AddTo(float[] clip, double startSeconds, float gate, double midi, float velocity, uint seed = 1)
    {
        int start = Synth.Samples(startSeconds);
        int count = Math.Min(Synth.Samples(Length(gate)), clip.Length - start);
        if (start < 0 || count <= 0)
        {
            return;
        }

        Render(clip.AsSpan(start, count), Synth.MidiToHz(midi), gate, velocity, seed);
    }
}
