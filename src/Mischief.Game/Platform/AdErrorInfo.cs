namespace Mischief.Game;

/// <summary>An ad network failure: its code and a message.</summary>
public sealed class AdErrorInfo
{
    public AdErrorInfo(AdErrorCode code, string message)
    {
        Code = code;
        Message = message;
    }

    public AdErrorCode Code { get; }

    public string Message { get; }
}
