namespace DiscoVoador.Engine;

/// <summary>
/// A pose that is noted when it is computed and written to its transforms only when one of them is next
/// looked at or changed (see <see cref="Transform.Poser"/>). Many characters can then walk without their
/// limbs being touched in frames where nothing reads them, and whatever reads them sees exactly what an
/// immediate pose would have written.
/// </summary>
public interface IDeferredPose
{
    /// <summary>
    /// Called before any read or write of a transform this pose writes, or of a world value below one, and by
    /// the engine's <see cref="TransformStore"/> at the first of a run of shown slots that name this pose
    /// (nothing notes a new pose while the store composes). Writes the pose noted last, if it has not been
    /// written yet; otherwise does nothing. Writes only transforms that name this pose.
    /// </summary>
    void CatchUp();
}
