namespace DiscoVoador.Game.Content.Art;

/// <summary>
/// One shape's place in the display face's atlas. The atlas holds every shape twice: its rim (the outline and
/// the drop under it, a white mask) at (<see cref="X"/>, <see cref="Y"/>), and its face (shaded grey, to be tinted
/// with the text's colour) <see cref="DisplayFace.FaceOffset"/> pixels to the right.
/// </summary>
/// <param name="X">Left edge of the rim copy, in atlas pixels.</param>
/// <param name="Y">Top edge, in atlas pixels from the atlas's top.</param>
/// <param name="Width">Width in atlas pixels.</param>
/// <param name="Height">Height in atlas pixels.</param>
/// <param name="OriginX">Where the cell's left edge lies from the pen, in design units.</param>
/// <param name="OriginY">Where the cell's top edge lies from the line's top, in design units.</param>
/// <param name="Scale">Atlas pixels per design unit the cell was painted at (<see cref="DisplayFace.Scale"/>, or twice that for the large digits).</param>
public readonly record struct DisplayCell(int X, int Y, int Width, int Height, float OriginX, float OriginY, float Scale);
