using DiscoVoador.Engine.Tests.Storage;

namespace DiscoVoador.Engine.Tests;

/// <summary>
/// The test assembly run as a program: a helper process for tests that must kill a process mid-way.
/// The test runner never calls this; it loads the assembly for its tests.
/// </summary>
public static class Program
{
    /// <summary>
    /// <c>save-forever PATH</c>: saves numbered documents into the store at PATH until it is killed.
    /// <c>die-between-renames PATH N</c>: saves document N and is killed by itself between the two renames.
    /// </summary>
    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == "save-forever")
        {
            StoreCrashTests.SaveForever(args[1]);
            return 0;
        }

        if (args.Length == 3 && args[0] == "die-between-renames")
        {
            StoreCrashTests.DieBetweenRenames(args[1], args[2]);
            return 0;
        }

        Console.Error.WriteLine("usage: save-forever PATH | die-between-renames PATH N");
        return 2;
    }
}
