using System.Numerics;

namespace DiscoVoador.Engine;

/// <summary>
/// One primitive of a <see cref="Model"/>: its name, shape and colour, how it is lit (as a
/// <see cref="MeshRenderer"/>'s), the bone it hangs from (-1 for the object itself) and its placement on
/// that bone, composed once.
/// </summary>
public readonly record struct ModelPart(string Name, MeshShape Shape, Color Color, bool Unlit, bool Additive, int Bone, Matrix4x4 Local);
