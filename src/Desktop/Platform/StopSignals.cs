using System.Runtime.InteropServices;

namespace DiscoVoador.Desktop.Platform;

/// <summary>
/// Turns Ctrl+C in the terminal and a polite kill (SIGTERM) into the same clean ending as closing the
/// window: the frame loop ends, the preferences are flushed and the window's place is remembered.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = new(2);
    private volatile bool requested;

    public StopSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (Exception e) when (e is PlatformNotSupportedException or IOException)
            {
                // The platform has no such signal; closing the window still ends the game cleanly.
            }
        }
    }

    /// <summary>True once a stop was asked for; read by the frame loop every frame.</summary>
    public bool Requested => requested;

    public void Dispose()
    {
        foreach (var r in registrations)
        {
            r.Dispose();
        }
    }

    private void OnSignal(PosixSignalContext context)
    {
        // A second signal while the first is still being served ends the process the usual way.
        context.Cancel = !requested;
        requested = true;
    }
}
