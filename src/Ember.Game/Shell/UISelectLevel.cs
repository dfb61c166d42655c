using System.Globalization;
using Ember.Game.Ads;

namespace Ember.Game;

/// <summary>
/// The level panel of the talking scene: one button per level, locked ones under a lock. A picked
/// level that is unlocked loads its walk scene, sometimes after an interstitial or a short video.
/// </summary>
public sealed class UISelectLevel : Behaviour, IQuavaAdsShowListener
{
    /// <summary>The lock icon of each level button, level 1 first.</summary>
    public GameObject?[] LockObj = [];

    private int CurrentLevel;
    private string SceneName = "WalkScene";
    /// <summary>This panel started a video and goes on to the level when it ends.</summary>
    private bool QuavaAdsReward;

    /// <summary>The walk scene a level is played in: two levels in the first, three in each of the others.</summary>
    public static string SceneForLevel(int level) => level switch
    {
        <= 2 => "WalkScene",
        <= 5 => "WalkScene2",
        _ => "WalkScene3",
    };

    protected override void OnEnable()
    {
        CurrentLevel = GameData.GetCurrentLevel();
        for (var i = 0; i < LockObj.Length && i < CurrentLevel; i++)
        {
            var lockIcon = LockObj[i];
            if (Alive(lockIcon) && lockIcon!.activeSelf) lockIcon.SetActive(false);
        }
    }

    /// <summary>A level button: its level number as decimal text.</summary>
    public void ClickLevelButton(string level)
    {
        PlaySound("ClickButton");
        if (!int.TryParse(level, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) return;
        // Below 1 is no level at all; above the unlocked one is locked.
        if (n < 1 || n > CurrentLevel) return;
        GameData.CurrentGameLevel = n;
        SceneName = SceneForLevel(n);
        WalkScene();
    }

    /// <summary>Goes to the chosen walk scene: half the time through an interstitial, else through a video, else at once.</summary>
    public void WalkScene()
    {
        var ads = LiveAds;
        if (Random.Range(0, 2) == 0 && ads is not null && ads.IsInterstitialReady)
        {
            ads.InterstitialClosed -= onInterstitialClose;
            ads.InterstitialClosed += onInterstitialClose;
            ads.ShowInterstitial();
            return;
        }
        if (ads is not null && ads.IsVideoReady)
        {
            QuavaAdsReward = true;
            AdNetworks.QuavaAds.Show(ads.VideoPlacement, this);
            return;
        }
        ads?.RequestInterstitial();
        SceneManager.LoadScene(SceneName);
    }

    public void onInterstitialClose()
    {
        if (LiveAds is { } ads) ads.InterstitialClosed -= onInterstitialClose;
        SceneManager.LoadScene(SceneName);
    }

    public void OnQuavaAdsShowComplete(string placementId, QuavaAdsShowCompletionState showCompletionState)
    {
        LiveAds?.ReloadQuavaAds(placementId);
        QuavaAdsShowLog.Completion(showCompletionState);
        // A skipped video leads into the level too: it was not a reward.
        if (QuavaAdsReward) SceneManager.LoadScene(SceneName);
        QuavaAdsReward = false;
    }

    public void OnQuavaAdsShowFailure(string placementId, QuavaAdsShowError error, string message)
    {
        QuavaAdsShowLog.Failure(error, message);
        LiveAds?.ReloadQuavaAds(placementId);
        // The panel stays open; the player can pick the level again.
        QuavaAdsReward = false;
    }

    public void OnQuavaAdsShowStart(string placementId) => GameLogs.Shell.Info("OnQuavaAdsShowStart: " + placementId);

    public void OnQuavaAdsShowClick(string placementId) => GameLogs.Shell.Info("OnQuavaAdsShowClick: " + placementId);

    private static MobileAdsManager? LiveAds => MobileAdsManager.Instance is { } ads && Alive(ads) ? ads : null;

    private static void PlaySound(string name)
    {
        var audio = AudioManager.Instance;
        if (Alive(audio)) audio!.PlaySound(name);
    }
}
