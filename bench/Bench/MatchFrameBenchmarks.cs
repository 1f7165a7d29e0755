using BenchmarkDotNet.Attributes;
using DiscoVoador.Engine;
using DiscoVoador.Game.Actors;
using DiscoVoador.Game.Content;
using DiscoVoador.Game.Match;

namespace DiscoVoador.Bench;

/// <summary>
/// One frame of a running match in the real game scene: every road block and character live, the craft
/// changing lanes now and then, blocks recycled and the world shifted back as the flight goes on.
/// </summary>
[MemoryDiagnoser]
public class MatchFrameBenchmarks
{
    private const float FrameTime = 1f / 60f;
    private GameEngine engine = null!;
    private long frame;

    [GlobalSetup]
    public void Setup()
    {
        GameStatics.ResetAll();
        engine = new GameEngine(new EngineOptions { Seed = 5, LogSink = new CapturingLogSink() });
        engine.Audio.RecordPlays = false;
        engine.LoadSceneNow(GameSetup.Install(engine));
        engine.Step(FrameTime);
        engine.Step(FrameTime);
        GameManager.GetInstance().Jogar(1);
        for (int i = 0; i < 60 * 8 && !(GameManager.GetInstance().inicializado && GameManager.GetInstance().contagemRegressivaInicio == 0); i++)
        {
            engine.Step(FrameTime);
        }

        // An endless, unbreakable phase, so the measured frames are all frames of play.
        GameManager.GetInstance().tempoPartida = float.MaxValue;
        PlayerHitPoints.GetInstance().hitpoints = int.MaxValue / 2;
        for (int i = 0; i < 600; i++)
        {
            Frame();
        }
    }

    [Benchmark]
    public void Frame()
    {
        frame++;
        if (frame % 50 == 0)
        {
            engine.Input.SetKey(frame % 200 < 100 ? Key.Left : Key.Right, true, true, false);
        }

        engine.Step(FrameTime);
    }
}
