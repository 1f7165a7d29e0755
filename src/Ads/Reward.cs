namespace DiscoVoador.Ads;

/// <summary>What a rewarded ad grants once it has run its length: a type named by the network and an amount.</summary>
public readonly record struct Reward(string Type, double Amount);
