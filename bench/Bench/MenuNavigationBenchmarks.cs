using BenchmarkDotNet.Attributes;
using DiscoVoador.Engine;

namespace DiscoVoador.Bench;

/// <summary>
/// One frame of the main menu with the keyboard focus shown, as a player who plays from the keyboard sees
/// it: idle (the focus is checked every frame), and with the focus moved between PLAY and QUIT on every
/// frame. Setup and clean-up fail the run unless the menu is up with the focus on one of its buttons.
/// </summary>
[MemoryDiagnoser]
public class MenuNavigationBenchmarks
{
    private GameDriver driver = null!;
    private bool right;

    [GlobalSetup]
    public void Setup()
    {
        driver = new GameDriver();
        driver.Host.Frames(2);
        RequireMenuFocus();
    }

    [Benchmark(Baseline = true)]
    public void Idle() => driver.Host.Frames();

    [Benchmark]
    public void MoveFocus()
    {
        right = !right;
        driver.Engine.Input.SetKey(right ? Key.Right : Key.Left, true, true, false);
        driver.Host.Frames();
    }

    [GlobalCleanup]
    public void Cleanup() => RequireMenuFocus();

    private void RequireMenuFocus()
    {
        string? focused = driver.Engine.Ui.Navigator.Focused?.SceneObject.Name;
        if (focused is not ("btJogar" or "btSair"))
        {
            throw new InvalidOperationException($"{nameof(MenuNavigationBenchmarks)} measures the menu with its focus shown, but the focus is on '{focused ?? "nothing"}'.");
        }
    }
}
