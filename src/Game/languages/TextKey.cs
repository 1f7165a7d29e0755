namespace DiscoVoador.Game.Languages;

/// <summary>
/// The name of one text in the string tables. Every key the game asks for is declared once in
/// <see cref="TextKeys"/>, so a test can hold every table to exactly that set.
/// </summary>
public readonly record struct TextKey(string Name)
{
    public override string ToString() => Name;
}
