namespace DiscoVoador.Engine;

/// <summary>
/// A sound held in memory as mono 16-bit samples, usually made in code as floats and stored through
/// <see cref="ToPcm16"/>: half the memory of floats, and a noise floor some 96 dB under full scale, well below
/// anything heard through the mix. A clip may be handed out before its samples exist (they are being made on
/// another thread): until <see cref="IsReady"/> it plays as silence, so that nobody waits for a sound to be
/// made; reading <see cref="Pcm"/> or <see cref="Length"/> before then waits for them.
/// </summary>
public sealed class AudioClip
{
    /// <summary>The value of full scale in <see cref="Pcm"/>: a sample's level is its value divided by this.</summary>
    public const float FullScale = short.MaxValue;

    private readonly Task<short[]>? making;
    private short[]? pcm;

    /// <summary>A clip of <paramref name="samples"/> (full scale at ±1; louder ones are clipped there).</summary>
    public AudioClip(string name, ReadOnlySpan<float> samples, int sampleRate = 44100, float gain = 1f)
    {
        Name = name;
        pcm = ToPcm16(samples);
        SampleRate = sampleRate;
        Gain = gain;
    }

    /// <summary>A clip whose samples arrive when <paramref name="making"/> completes (made by <see cref="ToPcm16"/>, say).</summary>
    public AudioClip(string name, Task<short[]> making, int sampleRate = 44100, float gain = 1f)
    {
        Name = name;
        this.making = making;
        SampleRate = sampleRate;
        Gain = gain;
    }

    public string Name { get; }

    /// <summary>True once the samples exist; a clip whose making failed never becomes ready (it stays silent).</summary>
    public bool IsReady => pcm is not null || making!.IsCompletedSuccessfully;

    /// <summary>True when making the samples failed: such a clip is never heard, and its voices end at once.</summary>
    public bool HasFailed => making is { IsFaulted: true } or { IsCanceled: true };

    /// <summary>The samples, <see cref="FullScale"/> at full scale; for a clip not ready yet this waits until they are made.</summary>
    public short[] Pcm => pcm ??= making!.GetAwaiter().GetResult();

    public int SampleRate { get; }

    /// <summary>
    /// The clip's level in the mix, applied on top of the source's volume and the one-shot scale. It balances
    /// clips against each other, so a source's volume can stay a plain on/off switch.
    /// </summary>
    public float Gain { get; }

    public float Length => Pcm.Length / (float)SampleRate;

    /// <summary>
    /// Samples made as floats (full scale at ±1) in the clip's stored form, rounded to the nearest step; values
    /// beyond full scale are clipped to it. Called on the thread that made them, so only the small copy is kept.
    /// </summary>
    public static short[] ToPcm16(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            pcm[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * FullScale);
        }

        return pcm;
    }

    /// <summary>A copy of the samples as floats, full scale at ±1: for analysing a clip (it allocates).</summary>
    public float[] ToFloats()
    {
        var source = Pcm;
        var samples = new float[source.Length];
        for (int i = 0; i < source.Length; i++)
        {
            samples[i] = source[i] / FullScale;
        }

        return samples;
    }

    public override string ToString() => Name;
}
