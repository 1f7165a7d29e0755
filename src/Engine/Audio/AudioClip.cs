namespace DiscoVoador.Engine;

/// <summary>
/// A sound held in memory as mono 32-bit float samples, usually made in code. A clip may be handed out
/// before its samples exist (they are being made on another thread): until <see cref="IsReady"/> it plays
/// as silence, so that nobody waits for a sound to be made; reading <see cref="Samples"/> or
/// <see cref="Length"/> before then waits for them.
/// </summary>
public sealed class AudioClip
{
    private readonly Task<float[]>? making;
    private float[]? samples;

    public AudioClip(string name, float[] samples, int sampleRate = 44100, float gain = 1f)
    {
        Name = name;
        this.samples = samples;
        SampleRate = sampleRate;
        Gain = gain;
    }

    /// <summary>A clip whose samples arrive when <paramref name="making"/> completes.</summary>
    public AudioClip(string name, Task<float[]> making, int sampleRate = 44100, float gain = 1f)
    {
        Name = name;
        this.making = making;
        SampleRate = sampleRate;
        Gain = gain;
    }

    public string Name { get; }

    /// <summary>True once the samples exist; a clip whose making failed never becomes ready (it stays silent).</summary>
    public bool IsReady => samples is not null || making!.IsCompletedSuccessfully;

    /// <summary>True when making the samples failed: such a clip is never heard, and its voices end at once.</summary>
    public bool HasFailed => making is { IsFaulted: true } or { IsCanceled: true };

    /// <summary>The samples; for a clip not ready yet this waits until they are made.</summary>
    public float[] Samples => samples ??= making!.GetAwaiter().GetResult();

    public int SampleRate { get; }

    /// <summary>
    /// The clip's level in the mix, applied on top of the source's volume and the one-shot scale. It balances
    /// clips against each other, so a source's volume can stay a plain on/off switch.
    /// </summary>
    public float Gain { get; }

    public float Length => Samples.Length / (float)SampleRate;

    public override string ToString() => Name;
}
