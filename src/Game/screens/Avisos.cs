namespace DiscoVoador.Game.Screens;

/// <summary>
/// Once-only messages for the player, shown one at a time on the main menu by <see cref="QuadroDeAvisos"/>
/// until the player dismisses them (OK, Enter, Esc, the pad's A or B, or a click). A message posted again
/// in the same process, even after it was dismissed, is not shown again. It belongs to the process, not
/// to a run of the game, so a message posted before the first scene exists (before the reset of the game's
/// statics that starts the run), or just before a reload, is not lost. While a replay plays, the card shows
/// the messages of the recorded run instead (<see cref="ComecarReproducao"/>): the player's own wait for its end.
/// </summary>
public static class Avisos
{
    private static readonly object Trava = new();
    private static readonly List<string> Pendentes = new();
    private static readonly HashSet<string> Publicados = new(StringComparer.Ordinal);

    /// <summary>The recorded run's messages while a replay plays, in place of <see cref="Pendentes"/>; else none.</summary>
    private static List<string>? reproducao;

    private static int publicacoes;

    /// <summary>
    /// Queues <paramref name="texto"/> (one or two sentences, already in the player's language) to be shown
    /// on the menu. Callable from any thread, at any time, also before the window opens. False when the same
    /// text was posted before in this process.
    /// </summary>
    public static bool Publicar(string texto)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(texto);
        lock (Trava)
        {
            if (!Publicados.Add(texto))
            {
                return false;
            }

            Pendentes.Add(texto);
            publicacoes++;
            return true;
        }
    }

    /// <summary>How many messages were queued in this process so far; a recording notes when it grows.</summary>
    public static int Publicacoes
    {
        get
        {
            lock (Trava)
            {
                return publicacoes;
            }
        }
    }

    /// <summary>
    /// Called when a replay starts to play: the card shows the recorded run's messages from now on, and the
    /// player's own (and any posted meanwhile) wait until <see cref="FimDaReproducao"/>.
    /// </summary>
    internal static void ComecarReproducao()
    {
        lock (Trava)
        {
            reproducao = new List<string>();
        }
    }

    /// <summary>Called by a playing replay where the recorded run got a message: one more waits, saying only that one was there.</summary>
    internal static void ChegouNaReproducao(string texto)
    {
        lock (Trava)
        {
            reproducao?.Add(texto);
        }
    }

    /// <summary>Called when a replay stops playing: the player's own messages are shown again.</summary>
    internal static void FimDaReproducao()
    {
        lock (Trava)
        {
            reproducao = null;
        }
    }

    /// <summary>The message to show now, or null when none waits. Read by the notice panel every frame.</summary>
    public static string? Atual
    {
        get
        {
            lock (Trava)
            {
                var fila = reproducao ?? Pendentes;
                return fila.Count > 0 ? fila[0] : null;
            }
        }
    }

    /// <summary>How many messages wait, the one shown included.</summary>
    public static int Quantos
    {
        get
        {
            lock (Trava)
            {
                return (reproducao ?? Pendentes).Count;
            }
        }
    }

    /// <summary>Called when the player dismissed <paramref name="texto"/>: it leaves the queue for good.</summary>
    public static void Dispensar(string texto)
    {
        lock (Trava)
        {
            (reproducao ?? Pendentes).Remove(texto);
        }
    }

    /// <summary>
    /// Forgets every message, shown or not: called by the tests' host before each game. The queue does not
    /// join <see cref="GameStatics"/>, whose reset starts every run: what the desktop posts before its first
    /// scene is built (a crash report found at start) is meant for that very run.
    /// </summary>
    public static void Reset()
    {
        lock (Trava)
        {
            Pendentes.Clear();
            Publicados.Clear();
            reproducao = null;
        }
    }
}
