namespace DiscoVoador.Engine;

/// <summary>
/// The scheduler's record of one running timed sequence. Records are reused for later sequences; each
/// stop moves <see cref="Generation"/> on, so a <see cref="Coroutine"/> handle taken before no longer matches.
/// </summary>
internal sealed class CoroutineEntry
{
    internal IEnumerator<Wait>? Routine;
    internal Component? Owner;
    internal WaitKind Kind;
    internal double ResumeAt;
    internal long ResumeFrame;
    internal int Generation;

    /// <summary>Called when the sequence ends, fails or is stopped; a second call does nothing more.</summary>
    internal void Stop()
    {
        if (Routine is null)
        {
            return;
        }

        Generation++;
        var routine = Routine;
        Routine = null;
        Owner = null;
        routine.Dispose();
    }
}
