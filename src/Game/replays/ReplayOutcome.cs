namespace DiscoVoador.Game.Replays;

/// <summary>How a replay played headless ended (<see cref="HeadlessReplay.Play"/>).</summary>
/// <param name="Finished">Every recorded frame was stepped and every check point agreed.</param>
/// <param name="Problem">Why it did not finish (where it parted), or none.</param>
/// <param name="Score">The run's score at the end.</param>
/// <param name="Phase">The phase played.</param>
/// <param name="Won">The match ended in a victory.</param>
/// <param name="Frames">Recorded frames stepped.</param>
public readonly record struct ReplayOutcome(bool Finished, string? Problem, int Score, int Phase, bool Won, int Frames);
