namespace DiscoVoador.Engine;

/// <summary>A sound held in memory as mono 32-bit float samples, usually made in code.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = 44100, float gain = 1f)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Gain = gain;
    }

    public string Name { get; }

    public float[] Samples { get; }

    public int SampleRate { get; }

    /// <summary>
    /// The clip's level in the mix, applied on top of the source's volume and the one-shot scale. It balances
    /// clips against each other, so a source's volume can stay a plain on/off switch.
    /// </summary>
    public float Gain { get; }

    public float Length => Samples.Length / (float)SampleRate;

    public override string ToString() => Name;
}
