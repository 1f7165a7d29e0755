namespace DiscoVoador.Game.Content.Art;

/// <summary>
/// One sheet of the display face's atlas as it is painted in the background: rows of grey-and-alpha pixels,
/// <see cref="DisplayFace.AtlasWidth"/> wide (see <see cref="DisplayFace.SheetTops"/>). The pixels are handed
/// over once, to the one who makes the texture, and not kept here: the atlas is needed only until it is uploaded.
/// </summary>
public sealed class DisplayFaceSheet
{
    private readonly Task<Pixels> painting;

    internal DisplayFaceSheet(Task<Pixels> painting) => this.painting = painting;

    /// <summary>True once the sheet is painted.</summary>
    public bool IsPainted => painting.IsCompletedSuccessfully;

    /// <summary>Completes when the sheet is painted, or its painting failed.</summary>
    public Task WhenPainted => painting;

    /// <summary>True when painting it failed (it never becomes painted then).</summary>
    public bool Failed => painting.IsFaulted || painting.IsCanceled;

    /// <summary>
    /// Called once, by whoever makes the atlas's texture: waits for the painting if need be and hands the pixels
    /// over; later calls get none. Throws what stopped the painting.
    /// </summary>
    public byte[] Take()
    {
        var made = painting.GetAwaiter().GetResult();
        return Interlocked.Exchange(ref made.Bytes, []);
    }

    /// <summary>The painted pixels until they are taken.</summary>
    internal sealed class Pixels(byte[] bytes)
    {
        public byte[] Bytes = bytes;
    }
}
