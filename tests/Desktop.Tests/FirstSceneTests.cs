/*
 * Follows the hand-over of an engine whose first scene is built away from the calling thread.
 * FirstScene.Begin takes one function that makes the engine options and one that fills the scene,
 * and TakeEngine then gives the engine to the thread that will step it. The two kinds of failure
 * part ways: a scene that fails is kept in BuildFault and the engine still comes, while failing
 * options make TakeEngine throw.
 */
using System.Reflection;
using DiscoVoador.Engine;
using DiscoVoador.Game.Actors;
using DiscoVoador.Game.Content;
using DiscoVoador.Game.Scene;

namespace DiscoVoador.Desktop.Tests;

public sealed class FirstSceneTests
{
    [Fact]
    public void The_game_scene_is_built_on_another_thread_and_handed_over_as_the_current_engine()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        // Starts as the calling thread's id, so the check below also fails if the build function
        // never ran.
        int builtOn = mainThread;
        var first = FirstScene.Begin(
            () => new EngineOptions { Seed = 5 },
            engine =>
            {
                builtOn = Environment.CurrentManagedThreadId;
                GameStart.Load(engine);
            });

        var engine = first.TakeEngine();

        Assert.NotEqual(mainThread, builtOn);
        Assert.Null(first.BuildFault);
        Assert.Same(engine, GameEngine.Current);
        Assert.Equal(GameSetup.SceneName, engine.ActiveSceneName);
        Assert.NotEmpty(engine.Roots);
        engine.Step(1f / 60f);
    }

    [Fact]
    public void The_gameplay_sequences_are_waiting_in_the_pools_of_the_thread_that_plays_the_frames()
    {
        // The pools are per thread: a fresh thread stands for the host's main thread, whose pools start empty.
        (int Lane, int Abduction) idle = default;
        var player = new Thread(() =>
        {
            var engine = FirstScene.Begin(() => new EngineOptions { Seed = 5 }, engine => GameStart.Load(engine)).TakeEngine();
            engine.Step(1f / 60f);
            // Counted on the player thread itself, because another thread would see its own pools.
            idle = (IdleSequences(typeof(PlayerController), "TrocaDeFaixa"), IdleSequences(typeof(PersonagemAbduzivel), "Abducao"));
        });
        player.Start();
        player.Join();

        Assert.True(idle.Lane >= 2, $"{idle.Lane} lane changes waiting");
        Assert.True(idle.Abduction >= 16, $"{idle.Abduction} abductions waiting");
    }

    /// <summary>
    /// Reads the idle count by reflection, since the sequences are non-public nested types. The
    /// static property is looked up on the base type because GetProperty does not return inherited
    /// statics unless asked to flatten the hierarchy. Renaming a sequence breaks this only at run
    /// time.
    /// </summary>
    private static int IdleSequences(Type owner, string sequence)
    {
        var type = owner.GetNestedType(sequence, BindingFlags.NonPublic)!;
        return (int)type.BaseType!.GetProperty("IdleCount", BindingFlags.Public | BindingFlags.Static)!.GetValue(null)!;
    }

    [Fact]
    public void A_scene_that_fails_to_build_is_kept_for_the_host_to_report_and_the_engine_is_still_handed_over()
    {
        var first = FirstScene.Begin(() => new EngineOptions(), _ => throw new InvalidOperationException("broken scene"));

        var engine = first.TakeEngine();

        Assert.NotNull(engine);
        Assert.Equal("broken scene", Assert.IsType<InvalidOperationException>(first.BuildFault).Message);
    }

    [Fact]
    public void An_engine_that_cannot_be_made_fails_the_hand_over_with_its_own_fault()
    {
        var first = FirstScene.Begin(() => throw new InvalidOperationException("no engine"), _ => { });

        Assert.Equal("no engine", Assert.Throws<InvalidOperationException>(() => first.TakeEngine()).Message);
        // Abandoning after a failed hand-over must not throw either.
        first.Abandon();
    }
}
