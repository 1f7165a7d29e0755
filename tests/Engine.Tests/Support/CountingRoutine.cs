namespace DiscoVoador.Engine.Tests.Support;

/// <summary>
/// A pooled sequence for tests: writes "name.step" to a journal in each of a given number of steps, each
/// followed by a one-frame wait, and runs optional test code inside a chosen step.
/// </summary>
internal sealed class CountingRoutine : PooledRoutine<CountingRoutine>
{
    private Journal? journal;
    private string name = "";
    private int steps;
    private int step;
    private int actAt = -1;
    private Action<CountingRoutine>? act;

    public static CountingRoutine Make(Journal journal, string name, int steps, int actAt = -1, Action<CountingRoutine>? act = null)
    {
        var r = Rent();
        r.journal = journal;
        r.name = name;
        r.steps = steps;
        r.step = 0;
        r.actAt = actAt;
        r.act = act;
        return r;
    }

    protected override bool Step(out Wait wait)
    {
        wait = Wait.NextFrame;
        int now = step++;
        journal!.Add($"{name}.{now}");
        if (now == actAt)
        {
            act!(this);
        }

        return step < steps;
    }

    protected override void Forget()
    {
        journal = null;
        act = null;
    }
}
