using DiscoVoador.Engine;
using DiscoVoador.Game.Match;

namespace DiscoVoador.Game.Replays;

/// <summary>
/// A 64-bit fingerprint of the match's state after a frame: the random numbers' whole state (every road
/// block, character, order and recycled block drawn so far shows in it), the clocks, the phase time, score,
/// coins, the order's counters, the hit points and the match's flags. Two runs that part in anything a player
/// could see part here within a few frames. Positions are left out on purpose: the scene's matrix maths uses
/// fused multiply-adds where the processor has them (and the runtime may switch to them as code warms up), so
/// their last bits can differ between two faithful runs; an abduction or a crash they change shows in the
/// numbers above. Computed on the main thread between frames; allocates nothing.
/// </summary>
public static class MatchDigest
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    /// <summary>The fewest frames between two check points of a recording.</summary>
    public const int Interval = 30;

    /// <summary>The fewest seconds of recorded frame time between two check points.</summary>
    public const double IntervalSeconds = 0.5;

    /// <summary>Called after a recorded or played-back frame has stepped: the check point of that frame.</summary>
    public static Checkpoint At(int frame, GameEngine engine) => new(frame, Of(engine), RandomOf(engine));

    /// <summary>The digest of the random numbers' state alone.</summary>
    public static ulong RandomOf(GameEngine engine)
    {
        ulong h = Offset;
        Span<int> state = stackalloc int[SubtractiveRandom.StateLength];
        engine.Random.SaveInto(state);
        foreach (int v in state)
        {
            h = Mix(h, v);
        }

        return h;
    }

    /// <summary>Called after a recorded or played-back frame has stepped.</summary>
    public static ulong Of(GameEngine engine)
    {
        ulong h = RandomOf(engine);
        h = Mix(h, engine.Time.FrameCount);
        h = Mix(h, BitConverter.SingleToInt32Bits(engine.Time.TimeScale));
        h = Mix(h, GameManager.pontos);
        h = Mix(h, GameManager.faseAtual);
        var gm = GameManager.GetInstance();
        if (gm is null || !gm.SceneObject.IsAlive)
        {
            return h;
        }

        h = Mix(h, BitConverter.SingleToInt32Bits(gm.tempoJogo));
        h = Mix(h, gm.moedaColetadaInGame);
        h = Mix(h, gm.personagensSobrando);
        h = Mix(h, (gm.gameOver ? 1 : 0) | (gm.vitoria ? 2 : 0) | (gm.inicializado ? 4 : 0) | (gm.possivelReviver ? 8 : 0) | (gm.jogoEmPausa ? 16 : 0));
        for (int k = 0; k < gm.coletarItens.Length; k++)
        {
            h = Mix(h, gm.coletarItens[k].qtdColetavel);
            h = Mix(h, gm.itensPedido[k].qtdColetavel);
        }

        if (gm.ph is { } hp && hp.SceneObject.IsAlive)
        {
            h = Mix(h, hp.GetHitPoints());
        }

        return h;
    }

    /// <summary>The digest's parts in words, for a developer looking for where two runs parted.</summary>
    public static string Describe(GameEngine engine)
    {
        ulong r = RandomOf(engine);

        var gm = GameManager.GetInstance();
        string match = gm is null || !gm.SceneObject.IsAlive ? "no match"
            : $"time {gm.tempoJogo:R} coins {gm.moedaColetadaInGame} over {gm.personagensSobrando} started {gm.inicializado} over {gm.gameOver} craft {gm.player?.Transform.Position}";
        return $"frame {engine.Time.FrameCount} scale {engine.Time.TimeScale} random {r:x16} score {GameManager.pontos} phase {GameManager.faseAtual} {match}";
    }

    private static ulong Mix(ulong h, long v)
    {
        for (int i = 0; i < 8; i++)
        {
            h = (h ^ (byte)(v >> (i * 8))) * Prime;
        }

        return h;
    }
}
