namespace DiscoVoador.Game.Languages;

/// <summary>The languages the game ships, each with a string table of its own.</summary>
public enum Language
{
    English,
    BrazilianPortuguese,
    Spanish,
    German,
}
