namespace DiscoVoador.Bench;

public static class Program
{
    /// <summary>Runs the BenchmarkDotNet switcher, the headless soak when the first argument is <c>soak</c>, or the allocation trace for <c>allocs</c>.</summary>
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "soak")
        {
            Soak.Run(args);
            return;
        }

        if (args.Length > 0 && args[0] == "allocs")
        {
            AllocationTrace.Run(args);
            return;
        }

        BenchmarkDotNet.Running.BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
