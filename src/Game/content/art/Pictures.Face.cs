using DiscoVoador.Engine;

namespace DiscoVoador.Game.Content.Art;

public static partial class Pictures
{
    // The display face's atlas, in sheets painted side by side (see DisplayFace).
    private static readonly BackgroundJob<Sprite>[] FaceSheets = Enumerable.Range(0, DisplayFace.SheetCount)
        .Select(i => Picture(() => DisplayFace.PaintSheet(i), costMs: 30))
        .ToArray();

    /// <summary>
    /// The display face's atlas as <see cref="DisplayFace.SheetCount"/> pictures, each <see cref="DisplayFace.AtlasWidth"/>
    /// wide, stacked from the top in this order (<see cref="DisplayFace.SheetTops"/>).
    /// </summary>
    public static IReadOnlyList<Sprite> DisplayFaceSheets => Array.ConvertAll(FaceSheets, Get);
}
