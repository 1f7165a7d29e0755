namespace DiscoVoador.Desktop.Tests.Ui;

/// <summary>The text-fit tests build whole scenes and switch the process's language: they run alone.</summary>
[CollectionDefinition(nameof(TextFitTests), DisableParallelization = true)]
public sealed class SceneTextsCollection
{
}
