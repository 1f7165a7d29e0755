namespace DiscoVoador.Desktop.Rendering;

/// <summary>One count per model of <see cref="PrimitiveModels"/>, kept inline so that a frame's counts stay one value.</summary>
[System.Runtime.CompilerServices.InlineArray(PrimitiveModels.SlotCount)]
internal struct PerModel
{
    private int first;
}
