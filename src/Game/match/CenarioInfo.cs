using DiscoVoador.Engine;

namespace DiscoVoador.Game.Match;

/// <summary>One level of the catalogue. Authored in the general settings; shared by reference and never changed by code.</summary>
public sealed class CenarioInfo
{
    /// <summary>Name shown in the level selection.</summary>
    public string nome = "";

    /// <summary>Identity of the level; 0 is never a level (it means "none chosen yet").</summary>
    public int id;

    /// <summary>Coins needed to unlock the level.</summary>
    public int custo;

    /// <summary>Kept in the record; the profile holds the real bests.</summary>
    public int faseHigh;

    /// <summary>Kept in the record; the profile holds the real bests.</summary>
    public int pontosHigh;

    /// <summary>Kept in the record; the profile holds the real continue point.</summary>
    public bool continua;

    /// <summary>Road-block template name inside the resource folder "Cenarios/".</summary>
    public string caminhoPrefab = "";

    /// <summary>Template of the starting block seen from the menu; it carries a <see cref="Cenario"/>.</summary>
    public SceneObject blocoInicial = null!;

    /// <summary>Number of road blocks kept alive at once; at least 2.</summary>
    public int cenariosBuffer = 5;

    /// <summary>Cover picture in the level selection.</summary>
    public Sprite? imgCapa;
}
