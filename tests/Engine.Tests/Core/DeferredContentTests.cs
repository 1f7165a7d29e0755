/*
 * Covers content that is handed out before it exists, and the scheduler whose workers make it.
 * Clips and sprites are built around a task; a TaskCompletionSource lets the test decide when that
 * task finishes, so both the waiting and the finished state can be checked without real background
 * work. The scheduler tests use Hold to keep queued work from starting, then either resume the
 * workers or block on the task.
 */
using DiscoVoador.Engine.Tests.Support;

namespace DiscoVoador.Engine.Tests.Core;

/// <summary>Clips and sprites handed out before they are made, and the workers that make them.</summary>
public sealed class DeferredContentTests
{
    private const int Rate = 8000;

    /// <summary>
    /// Makes the 16-bit samples that a clip's task has to deliver, here a 440 Hz sine at half of
    /// full scale.
    /// </summary>
    private static short[] Tone(float seconds) =>
        AudioClip.ToPcm16(Enumerable.Range(0, (int)(seconds * Rate)).Select(i => 0.5f * MathF.Sin(2 * MathF.PI * 440 * i / Rate)).ToArray());

    private static float Peak(AudioMixer mixer)
    {
        // Interleaved stereo, so 1024 values are 512 frames, or 64 ms.
        var buffer = new float[1024];
        mixer.Mix(buffer, Rate);
        return buffer.Max(MathF.Abs);
    }

    [Fact]
    public void A_clip_still_being_made_plays_silence_then_sounds_from_its_start()
    {
        var making = new TaskCompletionSource<short[]>();
        var clip = new AudioClip("music", making.Task, Rate);
        var obj = new SceneObject("Speaker");
        var source = obj.Add<AudioSource>();
        var host = TestScene.Load(obj);
        host.Engine.Audio.HasDevice = true;
        source.Clip = clip;
        source.Play();

        Assert.False(clip.IsReady);
        Assert.Equal(0f, Peak(host.Engine.Audio));
        host.Frames(5);
        // A clip without samples must not be taken for one that has ended, or the music would be
        // dropped before it was made.
        Assert.True(source.IsPlaying);

        making.SetResult(Tone(1f));
        Assert.True(clip.IsReady);
        // The same voice becomes audible once the samples arrive, with no second call to Play.
        Assert.True(Peak(host.Engine.Audio) > 0.3f);
        Assert.Equal(1f, clip.Length, 3);
    }

    [Fact]
    public void Without_a_device_a_clip_not_made_yet_still_ends_on_time_and_a_failed_one_ends_at_once()
    {
        var making = new TaskCompletionSource<short[]>();
        var failed = new AudioClip("broken", Task.FromException<short[]>(new InvalidOperationException("synth")), Rate);
        var obj = new SceneObject("Speaker");
        var source = obj.Add<AudioSource>();
        var other = new SceneObject("Other").Add<AudioSource>();
        var host = TestScene.Load(obj, other.SceneObject);
        source.Clip = new AudioClip("jingle", making.Task, Rate);
        source.Play();
        other.Clip = failed;
        other.Play();

        // Twice the length the clip will turn out to have. The time spent waiting counts, so once
        // the length of 0.25 seconds is known the sound is already overdue and ends within two
        // frames.
        host.Seconds(0.5f);
        Assert.True(source.IsPlaying);
        making.SetResult(Tone(0.25f));
        host.Frames(2);
        Assert.False(source.IsPlaying);
        // The failed task is finished too, but a clip is ready only when it has samples.
        Assert.False(failed.IsReady);
        Assert.False(other.IsPlaying);
    }

    [Fact]
    public void A_deferred_sprite_is_not_ready_until_painted_and_then_reads_as_the_painting()
    {
        var painting = new TaskCompletionSource<Sprite>();
        var sprite = Sprite.Deferred(painting.Task);
        Assert.False(sprite.IsReady);

        painting.SetResult(new Sprite("Coin", 2, 1, new byte[8] { 1, 2, 3, 4, 5, 6, 7, 8 }));
        Assert.True(sprite.IsReady);
        // Each pixel has four bytes, so index 4 is the first byte of the second pixel. All values
        // read through to the painted sprite.
        Assert.Equal(("Coin", 2, 1, (byte)5), (sprite.Name, sprite.Width, sprite.Height, sprite.Pixels[4]));
        Assert.False(Sprite.Deferred(Task.FromException<Sprite>(new IOException())).IsReady);
    }

    [Fact]
    public async Task Held_work_waits_for_resume_and_then_runs_on_the_workers()
    {
        var scheduler = new BackgroundScheduler(3);
        scheduler.Hold();
        string? ranOn = null;
        var work = new Task<int>(() =>
        {
            ranOn = Thread.CurrentThread.Name;
            int sum = 0;
            Parallel.For(0, 64, i => Interlocked.Add(ref sum, i));
            return sum;
        });
        work.Start(scheduler);

        // Gives a worker that ignored the hold time to show itself. No thread has been started yet
        // either.
        await Task.Delay(100);
        Assert.False(work.IsCompleted);
        Assert.Equal(0, scheduler.ThreadCount);

        scheduler.Resume();
        // The numbers 0 to 63 add up to 2016. The time limit turns a hang into a failure.
        Assert.Equal(63 * 64 / 2, await work.WaitAsync(TimeSpan.FromSeconds(10)));
        Assert.Equal("Background work", ranOn);
        Assert.InRange(scheduler.ThreadCount, 1, 3);
    }

    [Fact]
    public void Waiting_for_held_work_does_it_on_the_waiting_thread_instead_of_hanging()
    {
        var scheduler = new BackgroundScheduler(2);
        scheduler.Hold();
        int thread = -1;
        var work = new Task<int>(() => thread = Environment.CurrentManagedThreadId);
        work.Start(scheduler);

        // Blocking on purpose: this is how the frame loop would end up waiting for a picture.
#pragma warning disable xUnit1031
        Assert.Equal(Environment.CurrentManagedThreadId, work.GetAwaiter().GetResult());
#pragma warning restore xUnit1031
        Assert.Equal(0, scheduler.ThreadCount);
    }
}
