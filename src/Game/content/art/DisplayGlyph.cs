namespace DiscoVoador.Game.Content.Art;

/// <summary>
/// How the display face draws one character: the atlas cell of its letter, and for an accented letter the
/// cell of its mark and where the mark sits, all in design units of a line <see cref="DisplayFace.LineHeight"/>
/// high, from the pen's position on the line's top edge.
/// </summary>
/// <param name="Advance">How far the pen moves after the character, the gap to the next letter included.</param>
/// <param name="Cell">The letter's cell in <see cref="DisplayFace.Cells"/>, or -1 for a space.</param>
/// <param name="MarkCell">The accent's cell, or -1 for none.</param>
/// <param name="MarkX">How far right of the pen the accent's cell is drawn, beyond its own origin.</param>
/// <param name="MarkY">How far down from the line's top the accent's cell is drawn, beyond its own origin.</param>
/// <param name="LargeCell">A copy of the letter's cell painted at twice the resolution, for text drawn much larger than the atlas (the countdown's digits), or -1.</param>
/// <param name="LetterX">How far right of the pen the letter is drawn: a narrow letter under a wide accent is given room on both sides.</param>
public readonly record struct DisplayGlyph(float Advance, int Cell, int MarkCell, float MarkX, float MarkY, int LargeCell = -1, float LetterX = 0f);
