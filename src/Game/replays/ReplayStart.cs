using DiscoVoador.Game.Profile;

namespace DiscoVoador.Game.Replays;

/// <summary>
/// Everything a recorded run depends on besides its frames, taken at the scene load it starts from: the
/// random numbers' state, the clocks, what of the match outlives a load, the profile, and the answers that
/// came from outside the game (whether a revive video was ready, when a watched video gave the revive).
/// </summary>
public sealed class ReplayStart
{
    /// <summary>The engine's seed for the process (for the record) and the generator's whole state.</summary>
    public int seed;
    public int[] random = Array.Empty<int>();

    public double scaledTime;
    public double unscaledTime;
    public long frameCount;
    public float timeScale = 1f;

    /// <summary>The direction the pad's stick was held over in, or -1.</summary>
    public int padLeaning = -1;

    public int pontos;
    public int faseAtual;
    public int idCenarioSelecionado;
    public int idCenarioCarregado;

    /// <summary>Id of the chosen level's record, or 0 for none.</summary>
    public int cenarioSelecionado;
    public bool trocouCenario;
    public bool jogarDeNovo;

    /// <summary>The daily road being played, or none.</summary>
    public string? daily;

    public ProfileSnapshot profile = new();

    /// <summary>Each time the match asked whether a revive could be offered, in order: the answer it got.</summary>
    public List<bool> reviveAnswers = new();

    /// <summary>When a watched video gave the revive.</summary>
    public List<ReviveGrant> reviveGrants = new();

    /// <summary>What the keyboard navigation remembered across the load.</summary>
    public bool focusVisible = true;
    public bool focusPointerSeen;
    public float focusPointerX;
    public float focusPointerY;
    public bool focusHasCenter;
    public float focusCenterX;
    public float focusCenterY;

    /// <summary>
    /// The messages waiting for the player's card on the menu when the run started, and the frames at whose
    /// start one more had come: only when, never what (they may name the player's folders), so a playback
    /// puts a card in the same place at the same time for the recorded presses to meet.
    /// </summary>
    public int notices;
    public List<int> noticeFrames = new();

    /// <summary>The player's settings document when the run started, for the record.</summary>
    public string? settings;
}
