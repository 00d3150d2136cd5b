namespace Mowfield.Game.Platform;

/// <summary>An error reported by the ads SDK: a numeric code and a readable message.</summary>
public sealed class AdsError
{
    public AdsError(int code, string message)
    {
        Code = code;
        Message = message;
    }

    public int Code { get; }

    public string Message { get; }

    public string GetMessage() => Message;

    public override string ToString() => $"Code: {Code}, Message: {Message}";
}
