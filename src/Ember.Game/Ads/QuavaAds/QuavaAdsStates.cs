namespace Ember.Game.Ads;

public enum QuavaAdsInitializationError
{
    Unknown,
    InternalError,
    InvalidArgument,
    AdBlockerDetected,
}

public enum QuavaAdsLoadError
{
    Unknown,
    InitializeFailed,
    InternalError,
    InvalidArgument,
    NoFill,
    Timeout,
}

public enum QuavaAdsShowError
{
    Unknown,
    NotInitialized,
    NotReady,
    VideoPlayerError,
    InvalidArgument,
    NoConnection,
    AlreadyShowing,
    InternalError,
}

/// <summary>How a shown video ended: watched to the end, skipped, or the network cannot tell.</summary>
public enum QuavaAdsShowCompletionState
{
    Completed,
    Skipped,
    Unknown,
}
