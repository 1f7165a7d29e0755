namespace DiscoVoador.Engine;

/// <summary>
/// A joint of a <see cref="Model"/> that parts hang from and a pose turns or moves: its name, the bone it
/// hangs from (-1 for the object that shows the model; always an earlier bone) and its rest pose.
/// </summary>
public readonly record struct ModelBone(string Name, int Parent, BonePose Rest);
