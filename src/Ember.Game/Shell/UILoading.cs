using System.Collections;

namespace Ember.Game;

/// <summary>
/// The loading screen: loads the talking scene in the background behind a filling bar and switches
/// to it once the bar is full. The bar moves at a set speed, so even an instant load shows it for
/// half a second (at the default speed). One interstitial may be shown on the way, once the bar is a
/// fifth full; the load goes on behind it.
/// </summary>
public class UILoading : Behaviour
{
    public const string DefaultScene = "MainScene";
    public const int LoadingFrameRate = 45;
    /// <summary>The bar must be this full before an interstitial may cover it.</summary>
    public const float AdsFill = 0.2f;
    /// <summary>A load that may not activate yet reports this much progress once it is ready.</summary>
    private const float ReadyProgress = 0.9f;

    /// <summary>The progress bar: a filled image from 0 to 1.</summary>
    public UISprite? LoadingImage;

    /// <summary>Fill change per second.</summary>
    public float ProgressBarSpeed = 2f;

    private AsyncOperation? _asyncOperation;
    internal string _sceneToLoad = DefaultScene;
    private float _fillTarget;
    private bool IsShowAds;

    protected override void Start()
    {
        Application.targetFrameRate = LoadingFrameRate;
        if (!string.IsNullOrEmpty(_sceneToLoad)) StartCoroutine(LoadAsynchronously());
    }

    protected override void Update()
    {
        if (LoadingImage is null) return;
        LoadingImage.fillAmount = Approach(LoadingImage.fillAmount, _fillTarget, ProgressBarSpeed * Time.deltaTime);
        if (IsShowAds || LoadingImage.fillAmount < AdsFill) return;
        var ads = MobileAdsManager.Instance;
        if (!Alive(ads) || !ads!.IsInterstitialReady) return;
        IsShowAds = true;
        // No closed handler: the load and the switch go on behind the interstitial.
        ads.ShowInterstitial();
    }

    protected virtual IEnumerator LoadAsynchronously()
    {
        LoadingSetup();
        _asyncOperation = SceneManager.LoadSceneAsync(_sceneToLoad);
        // A scene that is not in the build is reported by the scene manager; this screen stays.
        if (_asyncOperation is null) yield break;
        _asyncOperation.allowSceneActivation = false;
        while (_asyncOperation.progress < ReadyProgress)
        {
            _fillTarget = _asyncOperation.progress;
            yield return null;
        }
        _fillTarget = 1f;
        // Exactly full, not nearly: the bar always finishes its run before the scene appears.
        while (Fill != _fillTarget) yield return null;
        _asyncOperation.allowSceneActivation = true;
    }

    protected virtual void LoadingSetup()
    {
        if (LoadingImage is not null) LoadingImage.fillAmount = 0f;
    }

    /// <summary><paramref name="from"/> moved towards <paramref name="to"/> by <paramref name="amount"/>, never past it.</summary>
    public static float Approach(float from, float to, float amount) =>
        from < to ? MathF.Min(from + amount, to) : MathF.Max(from - amount, to);

    /// <summary>How full the bar is; without a bar there is nothing to wait for.</summary>
    private float Fill => LoadingImage?.fillAmount ?? _fillTarget;
}
