namespace DiscoVoador.Game.Profile;

/// <summary>One level's assisted bests.</summary>
public sealed class RecordeAssistido
{
    public int id;

    public int fasesHigh;

    public int pontosHighscore;
}
