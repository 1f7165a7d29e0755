namespace DiscoVoador.Engine;

/// <summary>One sound that was started, as tests see it.</summary>
public readonly record struct PlayedSound(string Clip, string Source, bool OneShot, long Frame);

/// <summary>
/// Mixes every playing voice into a stereo float stream. The host's audio thread pulls samples with
/// <see cref="Mix"/>; without a sound device the engine advances the voices in time instead, so sounds
/// still end when they should. Voice lists are shared with the audio thread under one lock, taken once per
/// pass. Finished voices are kept for reuse, so starting a sound during play allocates nothing.
/// </summary>
public sealed class AudioMixer
{
    private readonly object gate = new();
    private readonly List<Voice> voices = new(32);
    private readonly Stack<Voice> spare = new(32);
    private readonly List<PlayedSound> played = new();
    private readonly OutputLimiter limiter = new();

    /// <summary>Voices made with the mixer, so the first sounds that overlap during play do not allocate them.</summary>
    private const int ReservedVoices = 16;

    public AudioMixer()
    {
        for (int i = 0; i < ReservedVoices; i++)
        {
            spare.Push(new Voice());
        }
    }

    /// <summary>True while a real output pulls samples.</summary>
    public bool HasDevice { get; set; }

    /// <summary>When set, every started sound is remembered in <see cref="Played"/>.</summary>
    public bool RecordPlays { get; set; }

    private readonly float[] groupLevels = { 1f, 1f };
    private float masterVolume = 1f;

    /// <summary>The level of everything, 0 to 1, applied before the limiter. Set from the main thread at any time.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = MathUtil.Clamp01(float.IsNaN(value) ? 0f : value);
    }

    /// <summary>The level of one group of sources, 0 to 1 (1 until set).</summary>
    public float GroupLevel(AudioGroup group) => groupLevels[(int)group];

    /// <summary>
    /// Sets the level of one group, 0 to 1, on top of each source's own volume (which the game's mute switches
    /// keep at 0 or 1). Called from the main thread; the next mixed buffer uses it.
    /// </summary>
    public void SetGroupLevel(AudioGroup group, float level) => groupLevels[(int)group] = MathUtil.Clamp01(float.IsNaN(level) ? 0f : level);

    /// <summary>The output stage of <see cref="Mix"/>: keeps every sum of voices under its ceiling.</summary>
    public OutputLimiter Limiter => limiter;

    public IReadOnlyList<PlayedSound> Played
    {
        get
        {
            lock (gate)
            {
                return played.ToArray();
            }
        }
    }

    public void ClearPlayed()
    {
        lock (gate)
        {
            played.Clear();
        }
    }

    public int VoiceCount
    {
        get
        {
            lock (gate)
            {
                return voices.Count;
            }
        }
    }

    internal bool IsPlaying(AudioSource source)
    {
        lock (gate)
        {
            for (int i = 0; i < voices.Count; i++)
            {
                if (voices[i].Source == source && voices[i].Main)
                {
                    return true;
                }
            }
        }

        return false;
    }

    internal void PlayMain(AudioSource source, AudioClip clip)
    {
        lock (gate)
        {
            RemoveMain(source);
            voices.Add(Rent(source, clip, true, 1f, source.Loop));
            Remember(clip, source, false);
        }
    }

    internal void StopMain(AudioSource source)
    {
        lock (gate)
        {
            RemoveMain(source);
        }
    }

    /// <summary>
    /// Starts a one-shot. The same clip started again on the same source before the mix has moved it on would
    /// begin on the very same sample: the copy could only make it louder (three copies, +9.5 dB), so the one
    /// voice plays at the larger of the two scales instead. The start is still remembered as a play.
    /// </summary>
    internal void PlayOneShot(AudioSource source, AudioClip clip, float scale)
    {
        lock (gate)
        {
            var twin = UnstartedTwin(source, clip);
            if (twin is null)
            {
                voices.Add(Rent(source, clip, false, scale, false));
            }
            else
            {
                twin.Scale = MathF.Max(twin.Scale, scale);
            }

            Remember(clip, source, true);
        }
    }

    private Voice? UnstartedTwin(AudioSource source, AudioClip clip)
    {
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (!v.Main && v.Position == 0 && v.Clip == clip && v.Source == source)
            {
                return v;
            }
        }

        return null;
    }

    internal void Forget(AudioSource source)
    {
        lock (gate)
        {
            for (int i = voices.Count - 1; i >= 0; i--)
            {
                if (voices[i].Source == source)
                {
                    Release(i);
                }
            }
        }
    }

    /// <summary>
    /// Called from the audio thread: fills an interleaved stereo buffer at the given rate with every playing
    /// voice, limited so that no sample exceeds <see cref="OutputLimiter.Ceiling"/>.
    /// </summary>
    public void Mix(Span<float> stereo, int outputRate)
    {
        stereo.Clear();
        int frames = stereo.Length / 2;
        lock (gate)
        {
            for (int v = voices.Count - 1; v >= 0; v--)
            {
                var voice = voices[v];
                var src = voice.Source;
                if (src.IsPaused || !voice.Clip.IsReady)
                {
                    // A clip still being made is silent; its voice starts from the beginning once it is ready.
                    if (voice.Clip.HasFailed)
                    {
                        Release(v);
                    }

                    continue;
                }

                // The stored samples are whole numbers; the gain brings them back to full scale at ±1.
                float gain = src.Volume * voice.Scale * voice.Clip.Gain * masterVolume * groupLevels[(int)src.Group] / AudioClip.FullScale;
                var samples = voice.Clip.Pcm;
                double step = voice.Clip.SampleRate / (double)outputRate;
                double pos = voice.Position;
                bool finished = false;
                for (int f = 0; f < frames; f++)
                {
                    if (pos >= samples.Length - 1)
                    {
                        if (voice.Loop && samples.Length > 1)
                        {
                            pos -= samples.Length - 1;
                        }
                        else
                        {
                            finished = true;
                            break;
                        }
                    }

                    int i0 = (int)pos;
                    float frac = (float)(pos - i0);
                    float s = (samples[i0] + (samples[i0 + 1] - samples[i0]) * frac) * gain;
                    stereo[2 * f] += s;
                    stereo[2 * f + 1] += s;
                    pos += step;
                }

                voice.Position = pos;
                if (finished)
                {
                    Release(v);
                }
            }
        }

        // Outside the lock: the limiter is only ever touched by the one thread that pulls the mix.
        limiter.Process(stereo, outputRate);
    }

    /// <summary>
    /// Moves voices forward in time when no device pulls them, so they end as they would when heard. Called by
    /// the engine on the main thread, and only while there is no device: then no other thread touches the
    /// voices, so the pass takes no lock.
    /// </summary>
    internal void AdvanceWithoutDevice(float seconds)
    {
        if (HasDevice)
        {
            return;
        }

        for (int v = voices.Count - 1; v >= 0; v--)
        {
            var voice = voices[v];
            if (voice.Source.IsPaused)
            {
                continue;
            }

            voice.Position += seconds * voice.Clip.SampleRate;
            if (!voice.Clip.IsReady)
            {
                // Its length is not known yet; time still passes, so it ends when it would have.
                if (voice.Clip.HasFailed)
                {
                    Release(v);
                }

                continue;
            }

            int len = voice.Clip.Pcm.Length;
            if (voice.Position >= len)
            {
                if (voice.Loop && len > 0)
                {
                    voice.Position %= len;
                }
                else
                {
                    Release(v);
                }
            }
        }
    }

    private void RemoveMain(AudioSource source)
    {
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            if (voices[i].Source == source && voices[i].Main)
            {
                Release(i);
            }
        }
    }

    /// <summary>A voice from the spares (or a new one) set up to play; called under the lock.</summary>
    private Voice Rent(AudioSource source, AudioClip clip, bool main, float scale, bool loop)
    {
        var voice = spare.Count > 0 ? spare.Pop() : new Voice();
        voice.Source = source;
        voice.Clip = clip;
        voice.Main = main;
        voice.Scale = scale;
        voice.Loop = loop;
        voice.Position = 0;
        return voice;
    }

    /// <summary>Takes a voice out of play and keeps it for reuse; called under the lock.</summary>
    private void Release(int index)
    {
        var voice = voices[index];
        voices.RemoveAt(index);
        voice.Source = null!;
        voice.Clip = null!;
        spare.Push(voice);
    }

    private void Remember(AudioClip clip, AudioSource source, bool oneShot)
    {
        if (RecordPlays)
        {
            played.Add(new PlayedSound(clip.Name, source.SceneObject.Name, oneShot, GameEngine.HasCurrent ? GameEngine.Current.Time.FrameCount : 0));
        }
    }

    private sealed class Voice
    {
        public AudioSource Source { get; set; } = null!;

        public AudioClip Clip { get; set; } = null!;

        public bool Main { get; set; }

        public float Scale { get; set; }

        public bool Loop { get; set; }

        public double Position { get; set; }
    }
}
