using System.Buffers.Binary;
using DiscoVoador.Game.Content.Art;

namespace DiscoVoador.Packager;

/// <summary>
/// The game's icon painted by the game's own painter at every size a desktop asks for, as PNG files, and
/// packed into the Windows (.ico) and macOS (.icns) containers. Every size is painted afresh from the
/// drawing, not scaled from another size.
/// </summary>
internal sealed class IconSet
{
    /// <summary>The sizes of the hicolor icon theme that desktops look up for an application's menu entry.</summary>
    public static readonly int[] ThemeSizes = [16, 22, 24, 32, 48, 64, 128, 256, 512];

    private static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    // The macOS icon types that hold PNG data, with their pixel sizes.
    private static readonly (string Type, int Size)[] IcnsTypes =
    [
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024),
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512),
    ];

    private readonly Dictionary<int, byte[]> pngs = new();

    /// <summary>The icon at <paramref name="size"/> pixels square as a PNG file, painted on first use.</summary>
    public byte[] Png(int size)
    {
        if (!pngs.TryGetValue(size, out var png))
        {
            var sprite = Pictures.PaintIcon(size);
            png = PngFile.Encode(sprite.Width, sprite.Height, sprite.Pixels);
            pngs[size] = png;
        }

        return png;
    }

    /// <summary>The sizes the Windows icon holds, largest first as Windows' own tools order them.</summary>
    public static IReadOnlyList<int> WindowsSizes => IcoSizes.Reverse().ToArray();

    /// <summary>A Windows icon file with PNG images (read by every Windows since Vista).</summary>
    public byte[] Ico()
    {
        var sizes = WindowsSizes;
        using var s = new MemoryStream();
        var w = new BinaryWriter(s);
        w.Write((ushort)0);
        w.Write((ushort)1);
        w.Write((ushort)sizes.Count);
        int offset = 6 + 16 * sizes.Count;
        foreach (int size in sizes)
        {
            byte[] png = Png(size);
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)0);
            w.Write((byte)0);
            w.Write((ushort)1);
            w.Write((ushort)32);
            w.Write(png.Length);
            w.Write(offset);
            offset += png.Length;
        }

        foreach (int size in sizes)
        {
            w.Write(Png(size));
        }

        w.Flush();
        return s.ToArray();
    }

    /// <summary>A macOS icon file: a list of PNG images keyed by their type codes, all sizes big-endian.</summary>
    public byte[] Icns()
    {
        using var body = new MemoryStream();
        Span<byte> length = stackalloc byte[4];
        foreach (var (type, size) in IcnsTypes)
        {
            byte[] png = Png(size);
            body.Write(System.Text.Encoding.ASCII.GetBytes(type));
            BinaryPrimitives.WriteInt32BigEndian(length, png.Length + 8);
            body.Write(length);
            body.Write(png);
        }

        using var file = new MemoryStream();
        file.Write("icns"u8);
        BinaryPrimitives.WriteInt32BigEndian(length, (int)body.Length + 8);
        file.Write(length);
        body.WriteTo(file);
        return file.ToArray();
    }
}
