namespace DiscoVoador.Ads;

/// <summary>Why a loaded ad could not be put on screen.</summary>
public sealed class AdError
{
    public const int AlreadyShown = 1;
    public const int Expired = 2;
    public const int AnotherAdShowing = 3;
    public const int CouldNotOpen = 4;

    public AdError(int code, string message)
    {
        Code = code;
        Message = message;
    }

    public int Code { get; }

    public string Message { get; }

    /// <summary>The text a client writes to its log.</summary>
    public override string ToString() => $"Code: {Code}, Message: {Message}, Domain: sandbox";
}
