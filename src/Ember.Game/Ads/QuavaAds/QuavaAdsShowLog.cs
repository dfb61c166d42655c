namespace Ember.Game.Ads;

/// <summary>The log lines every network-B show listener writes, in one place.</summary>
public static class QuavaAdsShowLog
{
    /// <summary>Logs how a video ended: completed, skipped, or an undetermined state.</summary>
    public static void Completion(QuavaAdsShowCompletionState state) => GameLogs.Ads.Info(state switch
    {
        QuavaAdsShowCompletionState.Completed => "Quava Ads Rewarded Ad Completed",
        QuavaAdsShowCompletionState.Skipped => "Quava Ads Rewarded Ad Skipped",
        _ => "Quava Ads Rewarded Ad Unknown status",
    });

    public static void Failure(QuavaAdsShowError error, string message) => GameLogs.Ads.Info($"OnQuavaAdsShowFailure: [{error}]: {message}");
}
