namespace DiscoVoador.Game;

/// <summary>
/// The process-wide statics of the game, returned to their start values in one call. Nobody keeps a list:
/// every class with game statics joins from its static constructor, so it is in from the moment its statics
/// can first change, and a class not used yet has nothing to reset. Every run of the game starts with
/// <see cref="ResetAll"/> (see <see cref="Scene.GameStart"/>), so no state leaks from one test, or one
/// scene, into the next.
/// </summary>
public static class GameStatics
{
    private static readonly Lock Gate = new();
    private static readonly List<(Type Owner, Action Reset)> Members = new();

    /// <summary>The classes that joined so far, in the order they joined.</summary>
    public static IReadOnlyList<Type> Joined
    {
        get
        {
            lock (Gate)
            {
                return Members.Select(m => m.Owner).ToArray();
            }
        }
    }

    /// <summary>Called once from the static constructor of a class with game statics, with what returns them to their start values.</summary>
    public static void Join(Type owner, Action reset)
    {
        lock (Gate)
        {
            Members.Add((owner, reset));
        }
    }

    /// <summary>Returns the statics of every class that joined to their start values; called before a run of the game starts.</summary>
    public static void ResetAll()
    {
        (Type Owner, Action Reset)[] members;
        lock (Gate)
        {
            members = Members.ToArray();
        }

        foreach (var member in members)
        {
            member.Reset();
        }
    }
}
