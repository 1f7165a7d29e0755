namespace DiscoVoador.Game.Profile;

/// <summary>The stored form of the assisted bests.</summary>
public sealed class DocumentoRecordes
{
    public List<RecordeAssistido> niveis = new();
}
