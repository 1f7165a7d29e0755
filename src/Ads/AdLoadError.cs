namespace DiscoVoador.Ads;

/// <summary>Why a load brought no ad: a code, a message and the response that carried it.</summary>
public sealed class AdLoadError
{
    public const int InvalidRequest = 1;
    public const int NetworkError = 2;
    public const int NoFill = 3;

    public AdLoadError(int code, string message)
    {
        Code = code;
        Message = message;
    }

    public int Code { get; }

    public string Message { get; }

    /// <summary>The text a client writes to its log.</summary>
    public override string ToString() => $"Code: {Code}, Message: {Message}, Domain: sandbox";
}
