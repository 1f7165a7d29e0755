using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using DiscoVoador.Engine;
using Rl = Raylib_cs.Raylib;

namespace DiscoVoador.Desktop.Platform;

/// <summary>
/// Plays the engine's mixer through the sound device: one 48 kHz stereo float stream whose buffers the
/// device's own thread fills by calling <see cref="AudioMixer.Mix"/>. Pulling at the device's pace keeps
/// the sound free of gaps when a frame is slow. Without a device (or with --mute) nothing opens and the
/// engine moves its voices on by itself.
/// </summary>
internal sealed unsafe class RaylibAudio : IDisposable
{
    public const int SampleRate = 48000;

    // Raylib pans every stream with a constant-power law, and a stream in the centre comes out at
    // 0.5 * 0.5 * (3 - 0.25) = 0.6875 of its level on each side (-3.25 dB). The mixer already limits its
    // output to its ceiling, so the stream's volume undoes the pan law and the device gets the mix as made.
    private const float CentrePanCompensation = 1f / 0.6875f;

    // The device thread reaches the mixer through this field: the callback is a plain native function.
    private static volatile AudioMixer? feed;

    private readonly AudioMixer mixer;
    private Raylib_cs.AudioStream stream;
    private bool deviceOpen;
    private bool streamOpen;
    private bool suspended;

    private RaylibAudio(AudioMixer mixer) => this.mixer = mixer;

    public bool IsPlaying => streamOpen;

    /// <summary>Called once at start-up, after the window opened.</summary>
    public static RaylibAudio Open(GameEngine engine, bool mute)
    {
        var audio = new RaylibAudio(engine.Audio);
        if (mute)
        {
            engine.Log.Debug("Audio: muted (--mute), running silently");
            return audio;
        }

        Rl.InitAudioDevice();
        if (!Rl.IsAudioDeviceReady())
        {
            engine.Log.Warning("Audio: no sound device, running silently");
            return audio;
        }

        audio.deviceOpen = true;
        audio.stream = Rl.LoadAudioStream(SampleRate, 32, 2);
        if (!Rl.IsAudioStreamValid(audio.stream))
        {
            engine.Log.Warning("Audio: the sound device refused a stream, running silently");
            audio.Dispose();
            return audio;
        }

        feed = engine.Audio;
        Rl.SetAudioStreamVolume(audio.stream, CentrePanCompensation);
        Rl.SetAudioStreamCallback(audio.stream, &Fill);
        Rl.PlayAudioStream(audio.stream);
        audio.streamOpen = true;
        engine.Audio.HasDevice = true;
        return audio;
    }

    /// <summary>Called every frame: while the game is suspended (an ad covers it) the stream stands still, so every sound waits.</summary>
    public void SetSuspended(bool suspended)
    {
        if (!streamOpen || suspended == this.suspended)
        {
            return;
        }

        this.suspended = suspended;
        if (suspended)
        {
            Rl.PauseAudioStream(stream);
        }
        else
        {
            Rl.ResumeAudioStream(stream);
        }
    }

    /// <summary>Called at shutdown: stops the device thread before the mixer goes away.</summary>
    public void Dispose()
    {
        mixer.HasDevice = false;
        if (streamOpen)
        {
            Rl.StopAudioStream(stream);
            Rl.UnloadAudioStream(stream);
            streamOpen = false;
        }

        if (deviceOpen)
        {
            Rl.CloseAudioDevice();
            deviceOpen = false;
        }

        feed = null;
    }

    /// <summary>Called on the sound device's thread whenever it needs more frames of the stream.</summary>
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Fill(void* buffer, uint frames)
    {
        var samples = new Span<float>(buffer, (int)frames * 2);
        var source = feed;
        if (source is null)
        {
            samples.Clear();
            return;
        }

        try
        {
            source.Mix(samples, SampleRate);
        }
        catch (Exception)
        {
            // An exception must not cross into native code: that would end the process. Play silence instead.
            samples.Clear();
        }
    }
}
