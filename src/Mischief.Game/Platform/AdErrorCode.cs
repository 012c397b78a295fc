namespace Mischief.Game;

/// <summary>Why an advertisement did not load or could not be shown.</summary>
public enum AdErrorCode
{
    Unspecified,
    NoFill,
    NetworkError,
    NotInitialized,
    AdNotReady,
    AdAlreadyShowing,
}
