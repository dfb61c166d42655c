namespace Ember.Game;

/// <summary>
/// The TV on the stage: its screen lights up when a rewarded video is on offer, at the start or, at
/// the latest, after one look 5 seconds later; tapped while lit (a tap, not a drag that starts on it),
/// it opens the scene's get-coins panel.
/// Once lit it stays lit.
/// </summary>
public sealed class WatchTv : Behaviour
{
    public const float RecheckSeconds = 5f;

    /// <summary>The TV's lit screen.</summary>
    public GameObject? AdsBox;

    protected override void Start()
    {
        if (CanShowReward)
        {
            SetBox(true);
            return;
        }
        SetBox(false);
        Invoke(nameof(DelayShow), RecheckSeconds);
    }

    private void DelayShow()
    {
        if (CanShowReward) SetBox(true);
    }

    protected override void OnPointerTap()
    {
        if (!Alive(AdsBox) || !AdsBox!.activeSelf) return;
        // A tap on an ad or a panel in front of the TV is meant for that, not for the TV.
        if (IsPointerOverInterface) return;
        // PERF: a search of the scene, but only on a tap of a lit TV.
        foreach (var behaviour in FindObjectsOfType<Behaviour>())
        {
            if (behaviour is IGetCoinsPanelOwner { GetCoinsPanel: { } panel } && Alive(panel)) panel.SetActive(true);
        }
    }

    private static bool IsPointerOverInterface
    {
        get
        {
            var pointer = Input.mousePosition;
            var point = new Vector2(pointer.X, pointer.Y);
            var ui = GameHost.Current.Ui;
            return ui.Toolkit.IsOverElement(point) || ui.Canvas.IsOverElement(point);
        }
    }

    private static bool CanShowReward => MobileAdsManager.Instance is { } ads && Alive(ads) && ads.IsCanShowReward;

    private void SetBox(bool lit)
    {
        if (Alive(AdsBox) && AdsBox!.activeSelf != lit) AdsBox.SetActive(lit);
    }
}
