namespace DiscoVoador.Engine;

/// <summary>
/// Plays clips through the engine's mixer: one main clip (play, stop, pause, resume, loop) and any number
/// of one-shots that mix with it. The volume applies to both, at once. Deactivating or destroying the
/// object stops what it plays.
/// </summary>
public sealed class AudioSource : Component
{
    private float volume = 1f;

    public AudioClip? Clip { get; set; }

    public float Volume
    {
        get => volume;
        set => volume = MathUtil.Clamp01(value);
    }

    public bool Loop { get; set; }

    /// <summary>Which of the mixer's levels applies to this source on top of its own volume.</summary>
    public AudioGroup Group { get; set; }

    /// <summary>Starts the main clip when the component is created.</summary>
    public bool PlayOnCreate { get; set; }

    public bool IsPlaying => Mixer?.IsPlaying(this) ?? false;

    public bool IsPaused { get; internal set; }

    private AudioMixer? Mixer => SceneObject?.Engine?.Audio;

    protected internal override void OnCreate()
    {
        if (PlayOnCreate)
        {
            Play();
        }
    }

    /// <summary>Plays the main clip from its start.</summary>
    public void Play()
    {
        if (Clip is null || !SceneObject.ActiveInHierarchy)
        {
            return;
        }

        IsPaused = false;
        Mixer?.PlayMain(this, Clip);
    }

    public void Stop()
    {
        IsPaused = false;
        Mixer?.StopMain(this);
    }

    public void Pause() => IsPaused = true;

    public void UnPause() => IsPaused = false;

    /// <summary>Plays a clip once on top of whatever this source plays; it does not change <see cref="Clip"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !SceneObject.ActiveInHierarchy)
        {
            return;
        }

        Mixer?.PlayOneShot(this, clip, volumeScale);
    }
}
