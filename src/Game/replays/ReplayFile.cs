using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using DiscoVoador.Engine;

namespace DiscoVoador.Game.Replays;

/// <summary>
/// One recorded run as it is kept on disk: a short readable summary, then the start state, the frames and
/// the check points, compressed and hashed. The layout, all numbers little-endian:
/// "DVRP", format (u16), 0 (u16), summary length (u32), summary JSON, body length (u32), body hash (u64),
/// Brotli body; the body holds the start JSON, the frame log and the check points, each behind its length.
/// Files come from anywhere (a friend sends one): <see cref="Read"/> refuses anything else with a message a
/// player can read, and never reads or unpacks more than the limits below.
/// </summary>
public sealed class ReplayFile
{
    /// <summary>
    /// The format this build writes; a file of a higher one is refused as newer. Format 1 kept one digest per
    /// check point; format 2 adds the random numbers' own digest.
    /// </summary>
    public const int Format = 2;

    /// <summary>No replay this game writes comes near it: an hour at 240 frames a second is a few MB.</summary>
    public const long MaxFileBytes = 16L << 20;

    public const int MaxSummaryBytes = 64 << 10;

    public const int MaxBodyBytes = 96 << 20;

    /// <summary>More messages for the player than one run ever meets (each is shown once per process).</summary>
    public const int MaxNotices = 64;

    /// <summary>More frames than the longest run anyone plays (two hours at 240 a second).</summary>
    public const int MaxFrames = 2_000_000;

    private static ReadOnlySpan<byte> Magic => "DVRP"u8;

    public ReplayFile(ReplaySummary summary, ReplayStart start, byte[] frames, IReadOnlyList<Checkpoint> checkpoints)
    {
        Summary = summary;
        Start = start;
        Frames = frames;
        Checkpoints = checkpoints;
    }

    public ReplaySummary Summary { get; }

    public ReplayStart Start { get; }

    /// <summary>The frame log (<see cref="FrameLogWriter"/>'s bytes).</summary>
    public byte[] Frames { get; }

    /// <summary>The match's digest after certain frames, in frame order.</summary>
    public IReadOnlyList<Checkpoint> Checkpoints { get; }

    /// <summary>Called off the main thread when a run is kept: the whole file.</summary>
    public byte[] ToBytes()
    {
        var body = new MemoryStream();
        using (var brotli = new BrotliStream(body, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            byte[] start = Encoding.UTF8.GetBytes(JsonText.Write(Start, ReplayJson.Default.ReplayStart));
            WriteBlock(brotli, start);
            WriteBlock(brotli, Frames);
            Span<byte> n = stackalloc byte[20];
            BinaryPrimitives.WriteInt32LittleEndian(n, Checkpoints.Count);
            brotli.Write(n[..4]);
            foreach (var c in Checkpoints)
            {
                BinaryPrimitives.WriteInt32LittleEndian(n, c.Frame);
                BinaryPrimitives.WriteUInt64LittleEndian(n[4..], c.Digest);
                BinaryPrimitives.WriteUInt64LittleEndian(n[12..], c.Random);
                brotli.Write(n);
            }
        }

        byte[] packed = body.ToArray();
        byte[] summary = Encoding.UTF8.GetBytes(JsonText.Write(Summary, ReplayJson.Default.ReplaySummary));
        var file = new MemoryStream();
        file.Write(Magic);
        Span<byte> head = stackalloc byte[8];
        BinaryPrimitives.WriteUInt16LittleEndian(head, Format);
        BinaryPrimitives.WriteUInt16LittleEndian(head[2..], 0);
        file.Write(head[..4]);
        WriteBlock(file, summary);
        BinaryPrimitives.WriteInt32LittleEndian(head, packed.Length);
        file.Write(head[..4]);
        BinaryPrimitives.WriteUInt64LittleEndian(head, Hash(packed));
        file.Write(head);
        file.Write(packed);
        return file.ToArray();
    }

    /// <summary>Reads only the summary of a kept file, for a list; null (with the reason) when it is not a replay this build reads.</summary>
    public static ReplaySummary? ReadSummary(string path, out string? error)
    {
        try
        {
            using var stream = File.OpenRead(path);
            if (stream.Length > MaxFileBytes)
            {
                error = TooLarge;
                return null;
            }

            var head = new byte[12];
            if (stream.ReadAtLeast(head, 12, throwOnEndOfStream: false) < 12)
            {
                error = NotAReplay;
                return null;
            }

            if (!CheckHead(head, out error))
            {
                return null;
            }

            int length = BinaryPrimitives.ReadInt32LittleEndian(head.AsSpan(8));
            if (length <= 0 || length > MaxSummaryBytes)
            {
                error = Damaged;
                return null;
            }

            var text = new byte[length];
            if (stream.ReadAtLeast(text, length, throwOnEndOfStream: false) < length)
            {
                error = Truncated;
                return null;
            }

            return ParseSummary(text, out error);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = "The replay could not be read: " + e.Message;
            return null;
        }
    }

    /// <summary>Reads a whole file; null, with a message naming what is wrong, when it cannot be played.</summary>
    public static ReplayFile? Read(string path, out string? error)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                error = "There is no replay at " + path + ".";
                return null;
            }

            if (info.Length > MaxFileBytes)
            {
                error = TooLarge;
                return null;
            }

            // A device or a pipe reports no length, so the bytes themselves are counted: one past the limit
            // is enough to refuse it.
            using var stream = File.OpenRead(path);
            var bytes = new MemoryStream();
            var buffer = new byte[81920];
            int read;
            while ((read = stream.Read(buffer)) > 0)
            {
                bytes.Write(buffer, 0, read);
                if (bytes.Length > MaxFileBytes)
                {
                    error = TooLarge;
                    return null;
                }
            }

            return Parse(bytes.ToArray(), out error);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = "The replay could not be read: " + e.Message;
            return null;
        }
    }

    /// <summary>Reads a whole file from its bytes; null, with the reason, when it cannot be played.</summary>
    public static ReplayFile? Parse(byte[] bytes, out string? error)
    {
        if (bytes.Length > MaxFileBytes)
        {
            error = TooLarge;
            return null;
        }

        if (bytes.Length < 12)
        {
            error = NotAReplay;
            return null;
        }

        if (!CheckHead(bytes, out error))
        {
            return null;
        }

        int at = 8;
        int summaryLength = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at));
        at += 4;
        if (summaryLength <= 0 || summaryLength > MaxSummaryBytes)
        {
            error = Damaged;
            return null;
        }

        if ((long)at + summaryLength + 12 > bytes.Length)
        {
            error = Truncated;
            return null;
        }

        var summary = ParseSummary(bytes.AsSpan(at, summaryLength), out error);
        if (summary is null)
        {
            return null;
        }

        at += summaryLength;
        int bodyLength = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at));
        ulong hash = BinaryPrimitives.ReadUInt64LittleEndian(bytes.AsSpan(at + 4));
        at += 12;
        if (bodyLength < 0 || (long)at + bodyLength > bytes.Length)
        {
            error = Truncated;
            return null;
        }

        if ((long)at + bodyLength != bytes.Length)
        {
            error = Damaged;
            return null;
        }

        var packed = bytes.AsSpan(at, bodyLength);
        if (Hash(packed) != hash)
        {
            error = Damaged;
            return null;
        }

        try
        {
            using var brotli = new BrotliStream(new MemoryStream(bytes, at, bodyLength, writable: false), CompressionMode.Decompress);
            int budget = MaxBodyBytes;
            byte[] startBytes = ReadBlock(brotli, ref budget);
            byte[] frames = ReadBlock(brotli, ref budget);
            int count = ReadInt(brotli);
            if (count < 0 || count > MaxFrames)
            {
                error = Damaged;
                return null;
            }

            var checkpoints = new List<Checkpoint>(Math.Min(count, 1 << 16));
            int format = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(4));
            var entry = new byte[format >= 2 ? 20 : 12];
            int last = -1;
            for (int i = 0; i < count; i++)
            {
                brotli.ReadExactly(entry);
                var c = new Checkpoint(BinaryPrimitives.ReadInt32LittleEndian(entry), BinaryPrimitives.ReadUInt64LittleEndian(entry.AsSpan(4)),
                    format >= 2 ? BinaryPrimitives.ReadUInt64LittleEndian(entry.AsSpan(12)) : 0);
                if (c.Frame <= last || c.Frame >= summary.frames)
                {
                    error = Damaged;
                    return null;
                }

                last = c.Frame;
                checkpoints.Add(c);
            }

            if (!JsonText.TryRead(Encoding.UTF8.GetString(startBytes), ReplayJson.Default.ReplayStart, out var start) || !Plausible(start!, summary))
            {
                error = Damaged;
                return null;
            }

            error = null;
            return new ReplayFile(summary, start!, frames, checkpoints);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or EndOfStreamException)
        {
            error = Damaged;
            return null;
        }
    }

    public const string NotAReplay = "This file is not a Disco Voador replay.";
    public const string Truncated = "This replay is cut short: the file is incomplete.";
    public const string Damaged = "This replay is damaged and cannot be played.";
    public const string TooLarge = "This file is far too large to be a replay.";
    public const string UnknownLevel = "This replay was played on a road this version of the game does not have; update the game to watch it.";

    private static bool CheckHead(ReadOnlySpan<byte> head, out string? error)
    {
        error = null;
        if (!head[..4].SequenceEqual(Magic))
        {
            error = NotAReplay;
            return false;
        }

        int format = BinaryPrimitives.ReadUInt16LittleEndian(head[4..]);
        if (format > Format)
        {
            error = "This replay was made by a newer version of the game (format " + format + "); update the game to watch it.";
            return false;
        }

        if (format < 1)
        {
            error = Damaged;
            return false;
        }

        return true;
    }

    private static ReplaySummary? ParseSummary(ReadOnlySpan<byte> text, out string? error)
    {
        string json;
        try
        {
            json = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(text);
        }
        catch (ArgumentException)
        {
            error = Damaged;
            return null;
        }

        if (!JsonText.TryRead(json, ReplayJson.Default.ReplaySummary, out var summary) || summary!.frames <= 0 || summary.frames > MaxFrames
            || summary.leadInFrames < 0 || summary.leadInFrames >= summary.frames)
        {
            error = Damaged;
            return null;
        }

        // Its texts are printed on a terminal (--replay) and shown in the list: no escape sequence, line break or
        // other control character of a file from anywhere gets that far.
        summary.levelName = Printable(summary.levelName);
        summary.gameVersion = Printable(summary.gameVersion);
        summary.recordedAt = Printable(summary.recordedAt);
        summary.daily = summary.daily is null ? null : Printable(summary.daily);
        error = null;
        return summary;
    }

    private static string Printable(string? text) =>
        text is null ? "" : text.Any(char.IsControl) ? string.Concat(text.Where(c => !char.IsControl(c))) : text;

    private static bool Plausible(ReplayStart s, ReplaySummary summary)
    {
        if (s.random is null || s.profile is null || s.reviveAnswers is null || s.reviveGrants is null)
        {
            return false;
        }

        s.profile.cenarios ??= new();
        foreach (var r in s.profile.cenarios)
        {
            if (r is null)
            {
                return false;
            }
        }

        s.noticeFrames ??= new();
        if (s.notices < 0 || s.notices > MaxNotices || s.noticeFrames.Count > MaxNotices)
        {
            return false;
        }

        int lastNotice = 0;
        foreach (int f in s.noticeFrames)
        {
            if (f < lastNotice || f > summary.frames)
            {
                return false;
            }

            lastNotice = f;
        }

        foreach (var g in s.reviveGrants)
        {
            if (g is null || g.frame < 0 || g.frame >= summary.frames || g.phase < 0 || g.phase > (int)FramePhase.Cleanup)
            {
                return false;
            }
        }

        return s.random.Length == SubtractiveRandom.StateLength && double.IsFinite(s.scaledTime) && double.IsFinite(s.unscaledTime)
            && s.frameCount >= 0 && float.IsFinite(s.timeScale) && s.timeScale >= 0f && s.padLeaning >= -1 && s.padLeaning <= 3;
    }

    private static void WriteBlock(Stream to, byte[] block)
    {
        Span<byte> n = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(n, block.Length);
        to.Write(n);
        to.Write(block);
    }

    private static int ReadInt(Stream from)
    {
        Span<byte> n = stackalloc byte[4];
        from.ReadExactly(n);
        return BinaryPrimitives.ReadInt32LittleEndian(n);
    }

    private static byte[] ReadBlock(Stream from, ref int budget)
    {
        int length = ReadInt(from);
        if (length < 0 || length > budget)
        {
            throw new InvalidDataException("block too large");
        }

        budget -= length;
        var block = new byte[length];
        from.ReadExactly(block);
        return block;
    }

    /// <summary>FNV-1a over the packed body: a damaged byte anywhere shows before anything is unpacked.</summary>
    private static ulong Hash(ReadOnlySpan<byte> data)
    {
        ulong h = 14695981039346656037UL;
        foreach (byte b in data)
        {
            h = (h ^ b) * 1099511628211UL;
        }

        return h;
    }
}
