namespace DiscoVoador.Desktop;

/// <summary>Entry point of the desktop game: parses the command line and runs the window.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Diagnostics.StartupTimeline.Mark("main");
        return CommandLine.Run(args);
    }
}
