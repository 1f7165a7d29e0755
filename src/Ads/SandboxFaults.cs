namespace DiscoVoador.Ads;

/// <summary>Misbehaviours of a real network that the sandbox can play back on every ad it shows.</summary>
[Flags]
public enum SandboxFaults
{
    None = 0,

    /// <summary>A rewarded ad runs its length and closes, but the reward callback never comes.</summary>
    NoRewardCallback = 1,

    /// <summary>The ad leaves the screen, but its closed event never comes.</summary>
    NoClosedEvent = 2,
}
