/*
 * Builds small replays in memory and checks how ReplayFile reads them, whole or damaged, and which
 * runs ReplayStore keeps in its folder. Sample makes the valid replay the tests start from, With
 * changes one byte of it, Put writes a file with a chosen age, and SaveRuns fills a store run by
 * run. Reading gives either a replay or an error text, and the tests check that pair. Store tests
 * call WaitForWrites after Save before they look at the folder, and the order of writing decides
 * which runs count as old.
 */
using DiscoVoador.Engine;
using DiscoVoador.Game.Replays;

namespace DiscoVoador.Game.Tests.Replays;

/// <summary>Replay files as they come from disk: round trips, and everything that is not one refused in words.</summary>
public sealed class ReplayFileTests : IDisposable
{
    /// <summary>
    /// xunit creates a new instance for each test case, so the cases do not see one another's
    /// files; Dispose removes the folder afterwards.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("replay-files-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Builds the same replay for the same arguments. The frame count also sets the length in
    /// seconds and the number of checkpoints: 600 frames give 10 seconds and 20 checkpoints, the
    /// last at frame 599.
    /// </summary>
    internal static ReplayFile Sample(int frames = 600, int level = 1, int score = 40, string? daily = null)
    {
        var log = new FrameLogWriter();
        var f = new InputFrame { ScreenSize = new Vec2(1280, 720) };
        for (int i = 0; i < frames; i++)
        {
            // A key goes down on frames 0, 97, 194 and so on, so the log holds long stretches of
            // equal input with changes between them.
            f.KeysDown = i % 97 == 0 ? 2u : 0u;
            // The frame time cycles through seven values, from 1/60 s up to 1/60 + 0.0018 s, so it
            // changes from frame to frame.
            log.Append(FrameLog.Round(1f / 60f + (i % 7) * 0.0003f), f);
        }

        var start = new ReplayStart { seed = 7, random = new RandomSource(7).SaveState() };
        start.reviveAnswers.Add(true);
        start.reviveGrants.Add(new ReviveGrant { frame = 300, phase = (int)FramePhase.MainThreadQueue });
        var summary = new ReplaySummary
        {
            gameVersion = "1.0.0", recordedAt = "2026-12-31 22:10", levelId = level, levelName = "Farmland", phase = 2, score = score,
            won = true, coins = 9, frames = frames, leadInFrames = 30, seconds = frames / 60f, daily = daily,
        };
        // One checkpoint closes each full block of 30 frames, at 29, 59, 89 and so on; the integer
        // division drops an incomplete last block.
        var cps = Enumerable.Range(1, frames / 30).Select(i => new Checkpoint(i * 30 - 1, (ulong)i * 977, (ulong)i * 31)).ToArray();
        return new ReplayFile(summary, start, log.Written.ToArray(), cps);
    }

    [Fact]
    public void A_file_reads_back_with_its_summary_start_frames_and_check_points()
    {
        var replay = Sample();
        var read = ReplayFile.Parse(replay.ToBytes(), out var error);
        Assert.Null(error);
        Assert.Equal(replay.Summary.score, read!.Summary.score);
        Assert.Equal(replay.Summary.levelName, read.Summary.levelName);
        Assert.Equal(replay.Start.random, read.Start.random);
        // Assert.Single returns the element it found, so this checks the number of grants and the
        // frame together.
        Assert.Equal(300, Assert.Single(read.Start.reviveGrants).frame);
        Assert.Equal(replay.Frames, read.Frames);
        Assert.Equal(replay.Checkpoints, read.Checkpoints);
    }

    [Fact]
    public void Five_minutes_at_a_measured_frame_rate_take_a_few_tens_of_kilobytes()
    {
        var r = new System.Random(2);
        var log = new FrameLogWriter();
        var f = new InputFrame { ScreenSize = new Vec2(1280, 720) };
        // 5 * 60 * 60 makes 18,000 frames, five minutes at 60 frames a second.
        for (int i = 0; i < 5 * 60 * 60; i++)
        {
            // A lane change every second or so, and the jitter of a real frame clock.
            f.KeysHeld = r.Next(60) == 0 ? 1u : 0u;
            f.KeysDown = f.KeysHeld;
            // The jitter is at most 2 ms either way around 16.7 ms, so neighbouring frame times
            // seldom agree and the log cannot gain much from repeats.
            log.Append(FrameLog.Round(1f / 60f + (float)(r.NextDouble() - 0.5) * 0.004f), f);
        }

        var replay = Sample();
        var big = new ReplayFile(replay.Summary, replay.Start, log.Written.ToArray(), replay.Checkpoints);
        int size = big.ToBytes().Length;
        // 60,000 bytes for 18,000 frames leave about 3.3 bytes a frame, with the summary, start
        // state and checkpoints included.
        Assert.InRange(size, 1, 60_000);
    }

    /// <summary>
    /// Pairs a kind of bad file with words its error must contain. The kind also becomes the file
    /// name, and "summary" has no arm of its own in the test's switch: it takes the default one.
    /// </summary>
    public static TheoryData<string, string> Refused() => new()
    {
        { "text", ReplayFile.NotAReplay },
        { "empty", ReplayFile.NotAReplay },
        { "png", ReplayFile.NotAReplay },
        { "newer", "newer version" },
        { "cut", ReplayFile.Truncated },
        { "flipped", ReplayFile.Damaged },
        { "summary", ReplayFile.Damaged },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void What_is_not_a_replay_this_build_plays_is_refused_with_a_reason(string kind, string reason)
    {
        byte[] good = Sample().ToBytes();
        // The changes hit different parts. Format + 1 at offset 4 reads as a newer version, a file
        // 17 bytes short as truncated, and one flipped bit 5 bytes from the end or a '!' at offset
        // 12 as damage.
        byte[] bytes = kind switch
        {
            "text" => "hello, this is a note"u8.ToArray(),
            "empty" => Array.Empty<byte>(),
            "png" => new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, 1, 2, 3 },
            "newer" => With(good, 4, ReplayFile.Format + 1),
            "cut" => good[..(good.Length - 17)],
            "flipped" => With(good, good.Length - 5, (byte)(good[^5] ^ 0x40)),
            _ => With(good, 12, (byte)'!'),
        };

        string path = Path.Combine(folder, kind + ReplayStore.Extension);
        File.WriteAllBytes(path, bytes);
        Assert.Null(ReplayFile.Read(path, out var error));
        Assert.Contains(reason, error);
        // Parsing the bytes must give the same error as reading the file, so both ways in refuse
        // alike.
        Assert.Null(ReplayFile.Parse(bytes, out var again));
        Assert.Equal(error, again);
    }

    /// <summary>
    /// The cases are a negative count, a count above the limit, message frames that run backwards
    /// (40 before 12), and a frame beyond the 600 of the sample.
    /// </summary>
    [Theory]
    [InlineData(-1, new int[0])]
    [InlineData(ReplayFile.MaxNotices + 1, new int[0])]
    [InlineData(0, new[] { 40, 12 })]
    [InlineData(0, new[] { 601 })]
    public void A_start_state_whose_messages_could_not_have_been_is_refused_as_damaged(int notices, int[] frames)
    {
        var replay = Sample();
        replay.Start.notices = notices;
        replay.Start.noticeFrames.AddRange(frames);
        Assert.Null(ReplayFile.Parse(replay.ToBytes(), out var error));
        Assert.Equal(ReplayFile.Damaged, error);
    }

    [Fact]
    public void Every_cut_and_every_flipped_byte_is_refused_or_read_and_never_throws()
    {
        byte[] good = Sample(120).ToBytes();
        // n serves as the length of the cut file, from 0 to one byte short, and as the place of
        // the changed byte. XOR with a non-zero value makes sure that byte differs.
        for (int n = 0; n < good.Length; n++)
        {
            Assert.Null(ReplayFile.Parse(good[..n], out var error));
            Assert.NotNull(error);
            var bent = With(good, n, (byte)(good[n] ^ 0x5A));
            var read = ReplayFile.Parse(bent, out error);
            // A changed byte may still leave a readable file, so the rule is that exactly one of
            // the two is null: a replay without an error, or an error without a replay.
            Assert.True(read is null == error is not null);
        }
    }

    [Fact]
    public void A_huge_file_is_refused_before_it_is_read()
    {
        string path = Path.Combine(folder, "huge" + ReplayStore.Extension);
        using (var f = File.Create(path))
        {
            f.Write(Sample().ToBytes());
            // Stretches a valid replay to one byte over the limit, so its size is the reason left
            // for refusing it.
            f.SetLength(ReplayFile.MaxFileBytes + 1);
        }

        Assert.Null(ReplayFile.Read(path, out var error));
        Assert.Equal(ReplayFile.TooLarge, error);
        Assert.Null(ReplayFile.ReadSummary(path, out error));
        Assert.Equal(ReplayFile.TooLarge, error);
    }

    [Fact]
    public void Control_characters_in_a_files_summary_never_reach_the_terminal_or_the_list()
    {
        // A file from anywhere may carry terminal escapes in its texts, which --replay prints and the list shows.
        var replay = Sample(daily: "2026-12-31\u001b]0;owned\u0007");
        replay.Summary.levelName = "Farm\u001b[2J\u001b[31mland";
        replay.Summary.gameVersion = "1.0.0\r\nreplay: all good";
        replay.Summary.recordedAt = "2026-12-31\u0000 22:10";
        string path = Path.Combine(folder, "escapes" + ReplayStore.Extension);
        File.WriteAllBytes(path, replay.ToBytes());

        // Read and ReadSummary are two ways to the same texts, so the control characters must be
        // gone from both.
        foreach (var summary in new[] { ReplayFile.Read(path, out _)!.Summary, ReplayFile.ReadSummary(path, out _)! })
        {
            foreach (var text in new[] { summary.levelName, summary.gameVersion, summary.recordedAt, summary.daily! })
            {
                Assert.DoesNotContain(text, char.IsControl);
            }
        }
    }

    [Fact]
    public void An_endless_stream_given_as_a_replay_is_refused_after_the_limit_is_read()
    {
        // Windows has no /dev/zero, so the test ends there without checking anything.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        // A device or a pipe reports no length: only the bytes read can tell how large it is.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Null(ReplayFile.Read("/dev/zero", out var error));
        Assert.Equal(ReplayFile.TooLarge, error);
        // Counts what this thread allocated, freed memory included. Four times the limit leaves
        // room for a buffer that grows by copying, while reading on without end would exceed it.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 4 * ReplayFile.MaxFileBytes, "more than the limit was read");
    }

    [Fact]
    public void A_run_the_store_cannot_write_is_logged_with_the_reason()
    {
        // A file where the replays folder should be: the folder cannot be made.
        string blocked = Path.Combine(folder, "blocked");
        // An ordinary file in the path makes creating a folder below it fail, without any change
        // of permissions.
        File.WriteAllText(blocked, "");
        var sink = new CapturingLogSink();
        var store = new ReplayStore(Path.Combine(blocked, ReplayStore.FolderName)) { Log = new EngineLog(sink) };
        store.Save(Sample());
        // The failed write does not throw out of Save and does not block the wait; it shows in the
        // log and in LastError.
        Assert.True(store.WaitForWrites(TimeSpan.FromSeconds(10)));
        Assert.Contains(sink.ErrorLines, l => l.Contains(blocked, StringComparison.Ordinal));
        Assert.NotNull(store.LastError);
    }

    [Fact]
    public void The_store_keeps_the_last_runs_and_each_levels_best_and_lists_the_newest_first()
    {
        var store = new ReplayStore(folder);
        // Saved first and therefore the oldest, so it can stay as the best of level 2 but not as a
        // recent run.
        store.Save(Sample(level: 2, score: 900));
        Assert.True(store.WaitForWrites(TimeSpan.FromSeconds(10)));
        // Scores rise from 0 to RecentKept + 4, so the oldest run on level 1 is also its worst and
        // the last one its best.
        for (int i = 0; i < ReplayStore.RecentKept + 5; i++)
        {
            store.Save(Sample(level: 1, score: i));
            Assert.True(store.WaitForWrites(TimeSpan.FromSeconds(10)));
        }

        File.WriteAllText(Path.Combine(folder, "notes.txt"), "mine");
        store.Save(Sample(level: 1, score: 3, daily: "2026-12-31"));
        Assert.True(store.WaitForWrites(TimeSpan.FromSeconds(10)));

        // The oldest ordinary runs went; the bests stayed however old; the newest is listed first.
        var kept = store.List();
        // RecentKept + 7 runs were saved, so five were pruned. The text file is not counted, but
        // must still be there.
        Assert.Equal(ReplayStore.RecentKept + 2, kept.Count);
        Assert.Contains(kept, k => k.Summary is { levelId: 2, score: 900 });
        Assert.Contains(kept, k => k.Summary is { levelId: 1, score: ReplayStore.RecentKept + 4 });
        Assert.Equal("2026-12-31", kept[0].Summary.daily);
        Assert.DoesNotContain(kept, k => k.Summary is { levelId: 1, score: 0 });
        Assert.True(File.Exists(Path.Combine(folder, "notes.txt")));
        Assert.Empty(Directory.GetFiles(folder, "*.part"));
    }

    /// <summary>
    /// Writes past the store, as a copied file would arrive. The time is set after writing, because
    /// writing itself would set it to now.
    /// </summary>
    private string Put(string name, ReplayFile replay, int minutesAgo)
    {
        string path = Path.Combine(folder, name + ReplayStore.Extension);
        File.WriteAllBytes(path, replay.ToBytes());
        File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddMinutes(-minutesAgo));
        return path;
    }

    /// <summary>
    /// Waits after each save, so the runs are written in order of score: the first has score 0 and
    /// is the oldest.
    /// </summary>
    private void SaveRuns(ReplayStore store, int count, int level = 1)
    {
        for (int i = 0; i < count; i++)
        {
            store.Save(Sample(level: level, score: i));
            Assert.True(store.WaitForWrites(TimeSpan.FromSeconds(10)));
        }
    }

    [Fact]
    public void Replays_a_player_put_in_the_folder_are_never_pruned_and_are_no_levels_best()
    {
        var store = new ReplayStore(folder);
        store.Save(Sample(level: 1, score: 900));
        Assert.True(store.WaitForWrites(TimeSpan.FromSeconds(10)));
        string mine = Assert.Single(Directory.GetFiles(folder, "*" + ReplayStore.Extension));
        // Older than the runs saved below, so being the best has to keep it, yet newer than the
        // two copied files.
        File.SetLastWriteTimeUtc(mine, DateTime.UtcNow.AddMinutes(-90));

        // A friend's runs, older than all of the player's and better than the player's best on the same road:
        // one under a name of the friend's choosing, one under the name the friend's game gave it.
        string[] copied =
        {
            Put("ana-beat-this", Sample(level: 1, score: 5000), 120),
            Put("20261230-101500-level1-phase3-4000", Sample(level: 1, score: 4000), 100),
        };
        SaveRuns(store, ReplayStore.RecentKept + 5);

        Assert.All(copied, path => Assert.True(File.Exists(path), path + " was deleted"));
        Assert.True(File.Exists(mine), "the player's own best went because a friend's run scored more");
        // What remains is RecentKept recent runs, the player's old best and the two copied files.
        // The missing score of 0 then shows that pruning did take place.
        Assert.Equal(ReplayStore.RecentKept + 1 + copied.Length, store.List().Count);
        Assert.DoesNotContain(store.List(), k => k.Summary is { levelId: 1, score: 0 });
    }

    [Fact]
    public void An_autopilot_run_is_no_levels_best_and_runs_kept_before_the_list_was_kept_are_the_games_own()
    {
        // A folder as an earlier build left it: its own runs under its names, no list of them.
        var demo = Sample(level: 2, score: 9000);
        demo.Summary.autopilot = true;
        // The oldest file with the highest score on its road: it would survive if autopilot runs
        // counted as a best, which leaves 40 as the best to keep.
        string demoPath = Put("20261229-080000-level2-phase5-9000", demo, 300);
        string best = Put("20261229-090000-level2-phase1-40", Sample(level: 2, score: 40), 200);
        string older = Put("20261229-100000-level2-phase1-10", Sample(level: 2, score: 10), 100);

        var store = new ReplayStore(folder);
        // One more run than RecentKept, on another level, pushes the three older files out of the
        // recent ones without competing for the best of level 2.
        SaveRuns(store, ReplayStore.RecentKept + 1, level: 3);

        Assert.False(File.Exists(demoPath), "the autopilot's run was kept as the road's best");
        Assert.True(File.Exists(best), "the player's best on the road went");
        Assert.False(File.Exists(older), "a run of an earlier build was never pruned");
        Assert.Contains(Path.GetFileName(best), File.ReadAllText(Path.Combine(folder, ReplayStore.OwnListName)));
    }

    /// <summary>
    /// Changes a clone, so that several bad files can be made from the same good bytes.
    /// </summary>
    private static byte[] With(byte[] bytes, int at, byte value)
    {
        var copy = (byte[])bytes.Clone();
        copy[at] = value;
        return copy;
    }
}
