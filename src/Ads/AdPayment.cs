namespace DiscoVoador.Ads;

/// <summary>What the network says an ad earned: a value in millionths of the currency, and the currency code.</summary>
public readonly record struct AdPayment(long ValueMicros, string CurrencyCode);
