/*
 * Checks the way of a sound from a source through the mixer to the output limiter, by mixing into
 * a buffer and judging the numbers. Apart from the limiter test at the end, each test builds its
 * scene with Speaker, starts sounds on the source, and then looks at the loudest sample, the voice
 * count or the host's list of played sounds. Mixing moves the voices forward, so the order of
 * starts and Peak calls matters within a test. Tests that mix turn HasDevice on; the one about
 * sounds ending by themselves leaves it off and only runs frames.
 */
using DiscoVoador.Engine.Tests.Support;

namespace DiscoVoador.Engine.Tests.Audio;

public sealed class AudioTests
{
    /// <summary>
    /// Clips and mixes share this rate, so lengths convert directly: the 512 frames that Peak takes
    /// by default are 64 ms of sound.
    /// </summary>
    private const int Rate = 8000;

    /// <summary>
    /// A 440 Hz sine that starts at zero. One cycle is about 18 samples at this rate, so a
    /// 512-frame mix holds some 28 cycles and its peak comes close to the amplitude.
    /// </summary>
    private static AudioClip Tone(string name, float seconds, float amplitude = 0.5f)
    {
        var samples = new float[(int)(seconds * Rate)];
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = amplitude * MathF.Sin(2 * MathF.PI * 440 * i / Rate);
        }

        return new AudioClip(name, samples, Rate);
    }

    /// <summary>A scene with one source on an object called "Speaker".</summary>
    private static (HeadlessHost Host, AudioSource Source) Speaker(bool device = false)
    {
        var obj = new SceneObject("Speaker");
        var source = obj.Add<AudioSource>();
        var host = TestScene.Load(obj);
        host.Engine.Audio.HasDevice = device;
        host.Frames();
        return (host, source);
    }

    /// <summary>
    /// Takes the next stretch of output from the mixer and returns its largest absolute sample. The
    /// call uses up that stretch: a second call hears what follows, and a sound started in between
    /// is no longer in step with the earlier ones.
    /// </summary>
    private static float Peak(AudioMixer mixer, int frames = 512)
    {
        var buffer = new float[frames * 2];
        mixer.Mix(buffer, Rate);
        for (int f = 0; f < frames; f++)
        {
            // The buffer is interleaved stereo, left at 2f and right at 2f + 1; both sides must
            // carry the same value.
            Assert.Equal(buffer[2 * f], buffer[2 * f + 1]);
        }

        return buffer.Max(MathF.Abs);
    }

    [Fact]
    public void One_shots_started_in_the_same_frame_all_play_and_mix()
    {
        var (host, source) = Speaker(device: true);
        var beep = Tone("beep", 1f, 0.2f);
        var boop = Tone("boop", 1f, 0.2f);

        source.PlayOneShot(beep);
        // Mixing here does more than measure: it lets the first beep sound, so the later start of
        // the same clip becomes a voice of its own instead of being merged into this one.
        float one = Peak(host.Engine.Audio);
        source.PlayOneShot(boop);
        source.PlayOneShot(beep, 0.5f);
        host.Frames();

        Assert.Equal(3, host.Engine.Audio.VoiceCount);
        Assert.Equal(new[] { ("beep", true), ("boop", true), ("beep", true) }, host.SoundsPlayed.Select(p => (p.Clip, p.OneShot)));
        Assert.All(host.SoundsPlayed, p => Assert.Equal("Speaker", p.Source));
        // The three voices have amplitudes 0.2, 0.2 and 0.1, at most 0.5 together. The first beep
        // is 512 samples ahead and out of phase with the others, so the test asks only for one and
        // a half times the single beep.
        Assert.True(Peak(host.Engine.Audio) > one * 1.5f);
        // One-shots leave the source's main clip alone.
        Assert.Null(source.Clip);
    }

    [Fact]
    public void A_clip_kept_as_16_bit_samples_mixes_within_one_step_of_the_floats_it_was_made_from()
    {
        // At the mixer's own rate every output frame is one stored sample, so the mix shows the stored values
        // (all of them under the output limiter's ceiling). The step of 16 bits is 1/32767 of full scale.
        const float Step = 1f / 32767f;
        var made = new[] { 0f, 0.25f, -0.4f, 1f / 3f, 1e-6f, -0.123457f, 0.5f, 0f };
        var (host, source) = Speaker(device: true);
        source.PlayOneShot(new AudioClip("steps", made, Rate));
        var mixed = new float[made.Length * 2];
        host.Engine.Audio.Mix(mixed, Rate);
        for (int i = 0; i < made.Length - 1; i++)
        {
            // Rounding to the nearest step is off by at most half a step, and 1e-6 allows for
            // float arithmetic. For example 0.25 * 32767 = 8191.75 is stored as 8192 and reads
            // back as about 0.2500076.
            Assert.InRange(mixed[2 * i], made[i] - Step / 2 - 1e-6f, made[i] + Step / 2 + 1e-6f);
        }

        // Beyond full scale a sample is clipped to it.
        var loud = new AudioClip("loud", new[] { 1.7f, -2.5f, 1f, -1f, 0.99999f }, Rate);
        // The last value is not clipped but rounded: 0.99999 * 32767 = 32766.67 goes to 32767,
        // which is exactly 1. Negative full scale also reads back as exactly -1.
        Assert.Equal(new[] { 1f, -1f, 1f, -1f, 1f }, loud.ToFloats());
        Assert.Equal(5f / Rate, loud.Length);
    }

    [Fact]
    public void A_playing_clip_is_heard_unless_its_volume_is_zero_or_it_is_paused()
    {
        var (host, source) = Speaker(device: true);
        var mixer = host.Engine.Audio;
        source.Clip = Tone("music", 2f);
        source.Loop = true;

        // Setting a clip and the loop flag does not start it.
        Assert.Equal(0f, Peak(mixer));
        source.Play();
        Assert.True(source.IsPlaying);
        Assert.True(Peak(mixer) > 0.1f);

        source.Volume = 0f;
        Assert.Equal(0f, Peak(mixer));
        source.Volume = 1f;

        source.Pause();
        Assert.Equal(0f, Peak(mixer));
        // A paused source still counts as playing; only Stop, or the end of the clip, makes this
        // false.
        Assert.True(source.IsPlaying);
        source.UnPause();
        Assert.True(Peak(mixer) > 0.1f);

        mixer.MasterVolume = 0f;
        Assert.Equal(0f, Peak(mixer));
        mixer.MasterVolume = 1f;

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, Peak(mixer));
    }

    [Fact]
    public void Playing_the_main_clip_again_restarts_it_instead_of_stacking()
    {
        var (host, source) = Speaker(device: true);
        source.Clip = Tone("music", 2f);
        source.Play();
        source.Play();
        Assert.Equal(1, host.Engine.Audio.VoiceCount);
    }

    [Fact]
    public void Without_a_device_sounds_end_when_they_would_have_been_heard_to_the_end()
    {
        var (host, source) = Speaker();
        source.Clip = Tone("jingle", 0.25f);
        source.Play();
        source.PlayOneShot(Tone("tick", 0.1f));
        var looping = new SceneObject("Loop");
        var loopSource = looping.Add<AudioSource>();
        loopSource.Clip = Tone("engine", 0.1f);
        loopSource.Loop = true;
        loopSource.PlayOnCreate = true;
        host.Engine.Attach(new[] { looping });
        Assert.Equal(3, host.Engine.Audio.VoiceCount);

        // At 60 frames a second the tick lasts 6 frames and the jingle 15. After 9 frames the tick
        // is over, leaving the jingle and the loop; after 17 the jingle is over too.
        host.Frames(9);
        Assert.True(source.IsPlaying);
        Assert.Equal(2, host.Engine.Audio.VoiceCount);

        host.Frames(8);
        Assert.False(source.IsPlaying);
        Assert.True(loopSource.IsPlaying);
        host.Seconds(2f);
        Assert.True(loopSource.IsPlaying);
        Assert.Equal(1, host.Engine.Audio.VoiceCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Destroying_or_hiding_the_source_object_stops_all_its_sounds(bool destroy)
    {
        var (host, source) = Speaker(device: true);
        var other = new SceneObject("Other").Add<AudioSource>();
        host.Engine.Attach(new[] { other.SceneObject });
        other.PlayOneShot(Tone("other", 5f));
        source.Clip = Tone("music", 5f);
        source.Play();
        source.PlayOneShot(Tone("shot", 5f));
        Assert.Equal(3, host.Engine.Audio.VoiceCount);

        if (destroy)
        {
            SceneObject.Destroy(source.SceneObject);
            // Destruction takes effect at the end of a frame, so one has to run before the voices
            // are gone. Hiding the object stops them within the call.
            host.Frames();
        }
        else
        {
            source.SceneObject.SetActive(false);
        }

        Assert.False(source.IsPlaying);
        // The voice left is the one on the other object, which shows that stopping goes by source
        // and does not clear the mixer.
        Assert.Equal(1, host.Engine.Audio.VoiceCount);

        // Nothing starts on a hidden or destroyed object.
        source.PlayOneShot(Tone("late", 1f));
        Assert.Equal(1, host.Engine.Audio.VoiceCount);
    }

    [Fact]
    public void The_same_clip_started_twice_before_it_is_mixed_plays_once_at_the_larger_scale()
    {
        var (host, source) = Speaker(device: true);
        var boom = Tone("boom", 1f, 0.3f);
        source.PlayOneShot(boom, 0.5f);
        source.PlayOneShot(boom);
        source.PlayOneShot(boom);
        // The three starts share one voice, but each of them is still reported to the host as a
        // played sound.
        Assert.Equal(1, host.Engine.Audio.VoiceCount);
        Assert.Equal(3, host.SoundsPlayed.Count);
        // The scales 0.5, 1 and 1 give 1, their maximum, so the peak stays near 0.3. Adding them
        // up would give 0.75.
        Assert.InRange(Peak(host.Engine.Audio), 0.29f, 0.3f);

        // Once the first copy has sounded, a new start is a new voice: the two are heard one after the other.
        source.PlayOneShot(boom);
        Assert.Equal(2, host.Engine.Audio.VoiceCount);
    }

    public static TheoryData<string, float> LoudPiles => new()
    {
        { "twelve full-scale squares", 1f },
        { "twelve squares at four times full scale", 4f },
        { "one square at a hundred times full scale", 100f },
    };

    [Theory]
    [MemberData(nameof(LoudPiles))]
    public void No_pile_of_voices_drives_the_output_over_the_ceiling(string pile, float amplitude)
    {
        var (host, source) = Speaker(device: true);
        // The first word of the pile's name decides the number of voices, so a new row must start
        // with "one" to get a single voice; any other name gets twelve.
        int count = pile.StartsWith("one", StringComparison.Ordinal) ? 1 : 12;
        for (int v = 0; v < count; v++)
        {
            // Square waves of different pitches, all starting on a full-scale edge: the worst case for a limiter
            // without look-ahead, since every voice jumps at once.
            var samples = new float[Rate];
            // Half periods run from 4 to 15 samples, which gives pitches from 1000 Hz down to
            // about 267 Hz.
            int half = 4 + v;
            for (int i = 0; i < samples.Length; i++)
            {
                samples[i] = (i / half) % 2 == 0 ? amplitude : -amplitude;
            }

            source.PlayOneShot(new AudioClip("square" + v, samples, Rate));
        }

        var buffer = new float[2 * 256];
        float peak = 0f;
        // 8000 / 256 is 31 whole blocks, or 7936 frames, so mixing stops just before the
        // one-second clips run out.
        for (int b = 0; b < Rate / 256; b++)
        {
            host.Engine.Audio.Mix(buffer, Rate);
            peak = MathF.Max(peak, buffer.Max(MathF.Abs));
        }

        // The lower bound matters as well: a limiter that simply muted the pile would stay under
        // the ceiling but fail here.
        Assert.InRange(peak, OutputLimiter.Threshold, OutputLimiter.Ceiling);
    }

    [Fact]
    public void Quiet_sound_passes_the_limiter_untouched_also_after_a_loud_burst_has_released()
    {
        // One limiter is used for all the steps below, because its gain carries over from one
        // Process call to the next.
        var limiter = new OutputLimiter();
        var quiet = new float[2 * 800];
        for (int i = 0; i < quiet.Length; i++)
        {
            quiet[i] = 0.6f * MathF.Sin(i * 0.05f);
        }

        var buffer = quiet.ToArray();
        limiter.Process(buffer, Rate);
        Assert.Equal(quiet, buffer);

        var loud = Enumerable.Repeat(3f, 2 * 800).ToArray();
        limiter.Process(loud, Rate);
        // Bringing 3.0 down to 0.9 takes a gain of 0.3.
        Assert.True(limiter.Gain < 0.3f, $"gain {limiter.Gain} while holding a 3.0 signal down");
        // This includes the very first sample, so the gain has to drop at once, without a ramp
        // that lets the start of the burst through.
        Assert.All(loud, x => Assert.InRange(x, OutputLimiter.Threshold * 0.99f, OutputLimiter.Ceiling));

        // Three seconds of silence: the gain comes all the way back, and quiet sound is bit for bit again.
        var silence = new float[2 * 3 * Rate];
        limiter.Process(silence, Rate);
        // Exactly 1 is needed, not nearly 1: any other gain would change the low bits of the quiet
        // samples compared below.
        Assert.Equal(1f, limiter.Gain);
        buffer = quiet.ToArray();
        limiter.Process(buffer, Rate);
        Assert.Equal(quiet, buffer);
    }
}
