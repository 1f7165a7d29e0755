using System.Globalization;
using System.Text;
using DiscoVoador.Engine;

namespace DiscoVoador.Game.Replays;

/// <summary>
/// The daily road: one road per local calendar day, the same for every player that day. Its seed and level
/// come from the day alone (the level from those the profile has unlocked, so players with the same levels
/// fly the same road); its best per day is kept in the preferences store under its own key, beside the save
/// document and never inside it.
/// </summary>
public static class DailyRoad
{
    /// <summary>The preferences key of the days' bests.</summary>
    public const string Chave = "dailyBests";

    /// <summary>How many recent days keep their best; older ones are dropped.</summary>
    public const int DaysKept = 31;

    /// <summary>The daily road being played (from DAILY until the player leaves its end screen), or none.</summary>
    public static DailyRun? Current { get; internal set; }

    /// <summary>Joins the reset of the game's statics when the type is first used.</summary>
    static DailyRoad() => GameStatics.Join(typeof(DailyRoad), Reset);

    internal static void Reset() => Current = null;

    /// <summary>
    /// The DAILY button: today's road on today's level, from phase 1 with no score, in a freshly loaded scene
    /// (its road is seeded by <see cref="SeedForLoad"/> as the scene loads). The player's chosen level is kept to
    /// go back to. Called on the main thread, from a click.
    /// </summary>
    public static DailyRun Start(string day)
    {
        var ps = Profile.PlayerStatus.GetInstance();
        var unlocked = new List<int>();
        foreach (var level in Match.CenarioManager.GetInstance().GetListaCenarios())
        {
            if (ps.TemNivel(level.id) && !unlocked.Contains(level.id))
            {
                unlocked.Add(level.id);
            }
        }

        var run = new DailyRun(day, Level(day, unlocked), Current?.PreviousLevelId ?? Match.GameManager.idCenarioSelecionado);
        Current = run;
        Match.GameManager.pontos = 0;
        Match.GameManager.faseAtual = 0;
        var record = Match.CenarioManager.GetInstance().GetCenarioPorID(run.LevelId);
        if (record is not null)
        {
            Match.GameManager.SetCenario(record);
        }

        Match.GameManager.SetJogarDeNovo(true);
        SceneManager.ReloadActiveScene();
        return run;
    }

    /// <summary>
    /// Called at every scene load outside a playback: a load that goes straight into a daily road's match (the
    /// first, a retry, a next phase) starts from the day's seed, so every attempt flies the same road.
    /// </summary>
    public static void SeedForLoad(GameEngine engine)
    {
        if (Current is { } run && (Match.GameManager.jogarDeNovo || Match.GameManager.trocouCenario))
        {
            engine.Random.Reseed(Seed(run.Day) + Match.GameManager.faseAtual);
        }
    }

    /// <summary>
    /// Called by the match controller's first frame when the scene shows the menu: the daily road is over, and
    /// the level the player had chosen before it is chosen again.
    /// </summary>
    public static void Leave()
    {
        if (Current is not { } run)
        {
            return;
        }

        Current = null;
        if (run.PreviousLevelId > 0 && Match.CenarioManager.GetInstance().GetCenarioPorID(run.PreviousLevelId) is { } previous)
        {
            Match.GameManager.SetCenario(previous);
        }
    }

    /// <summary>The day a local date and time belongs to, "yyyy-MM-dd".</summary>
    public static string Day(DateTime local) => local.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>Today, by the machine's local calendar.</summary>
    public static string Today() => Day(DateTime.Now);

    /// <summary>The seed of a day's road: a hash of the day's name, the same on every machine and build.</summary>
    public static int Seed(string day)
    {
        uint h = 2166136261;
        foreach (byte b in Encoding.UTF8.GetBytes("daily road " + day))
        {
            h = (h ^ b) * 16777619;
        }

        return (int)h;
    }

    /// <summary>The day's level among the unlocked ones, in the catalogue's order; the first level when none is given.</summary>
    public static int Level(string day, IReadOnlyList<int> unlockedInCatalogueOrder)
    {
        if (unlockedInCatalogueOrder.Count == 0)
        {
            return 1;
        }

        uint pick = (uint)Seed("level " + day);
        return unlockedInCatalogueOrder[(int)(pick % (uint)unlockedInCatalogueOrder.Count)];
    }

    /// <summary>The kept best of a day, or none.</summary>
    public static DailyBest? Best(IPrefsStore store, string day) => Load(store).days.Find(d => d.day == day);

    /// <summary>
    /// Called when a daily run ends (never during a playback): keeps it as the day's best when its score is
    /// higher, and returns the day's best afterwards.
    /// </summary>
    public static DailyBest Record(IPrefsStore store, string day, int score, int phase, bool won)
    {
        var bests = Load(store);
        var best = bests.days.Find(d => d.day == day);
        if (best is null)
        {
            best = new DailyBest { day = day, score = score, phase = phase, won = won };
            bests.days.Add(best);
        }
        else if (score > best.score || (score == best.score && won && !best.won))
        {
            best.score = score;
            best.phase = phase;
            best.won = won;
        }
        else
        {
            return best;
        }

        bests.days.Sort((a, b) => string.CompareOrdinal(a.day, b.day));
        if (bests.days.Count > DaysKept)
        {
            bests.days.RemoveRange(0, bests.days.Count - DaysKept);
        }

        store.SetString(Chave, JsonText.Write(bests, ReplayJson.Default.DailyBests));
        store.Flush();
        return best;
    }

    private static DailyBests Load(IPrefsStore store)
    {
        if (store.HasKey(Chave) && JsonText.TryRead(store.GetString(Chave), ReplayJson.Default.DailyBests, out var read) && read!.days is not null)
        {
            read.days.RemoveAll(d => d is null || d.day is null);
            return read;
        }

        return new DailyBests();
    }
}
