namespace DiscoVoador.Ads;

/// <summary>Where a loaded ad came from, for the client's log.</summary>
public sealed class ResponseInfo
{
    public ResponseInfo(string responseId, string unitId)
    {
        ResponseId = responseId;
        UnitId = unitId;
    }

    public string ResponseId { get; }

    public string UnitId { get; }

    public override string ToString() => $"Response id: {ResponseId}, Unit: {UnitId}, Adapter: sandbox";
}
