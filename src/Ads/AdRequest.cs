namespace DiscoVoador.Ads;

/// <summary>What a load asks for beyond the unit id. The game sends an empty request.</summary>
public sealed class AdRequest
{
}
