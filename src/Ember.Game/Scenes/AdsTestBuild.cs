/*
 * Builds the ad test scenes in code and links them through button callbacks. Register hands the
 * host one builder per scene, and each builder first calls Screen for the common UI root, title,
 * status line and AdsTest component, then adds its own content. Column lays out the menu buttons
 * of the home and ads scenes. The ad service object is created in the home scene only, and
 * AdsTestButtons reaches it through the static MobileAdsManager.Instance, so the home scene has to
 * be built before the ad buttons can do anything.
 */
using Ember.Game.Ads;

namespace Ember.Game;

/// <summary>
/// The ad test build: its own three scenes in build order, for checking the ad networks by hand.
/// 0 is the start screen with the ad service, 1 a test scene with the TV and the get-coins panel,
/// 2 a screen with a button for every ad.
/// </summary>
public static class AdsTestBuild
{
    public const string HomeScene = "AdsTestHome";
    public const string TestScene = "AdsTestScene";
    public const string AdsScene = "AdsTestAds";

    /// <summary>
    /// The order of these calls gives the build order, so a scene added in front of another shifts
    /// the ones after it.
    /// </summary>
    public static void Register(GameHost host)
    {
        host.Scenes.Register(HomeScene, BuildHome);
        host.Scenes.Register(TestScene, BuildTest);
        host.Scenes.Register(AdsScene, BuildAds);
    }

    private static void BuildHome(Scene scene)
    {
        var (root, test) = Screen("Ad Test");
        new GameObject("MobileAdsManager").AddComponent<MobileAdsManager>();
        Column(root, ("Test Scene", UiPanels.Orange, test.TestScene), ("Ads Scene", UiPanels.Orange, test.AdsScene), ("Clear Saved Game", UiPanels.Teal, test.Clear), ("Quit", UiPanels.Teal, test.Quit));
    }

    private static void BuildTest(Scene scene)
    {
        // No backdrop here: it stretches over the whole screen and would cover the TV that the
        // camera below looks at.
        var (root, test) = Screen("Test Scene", backdrop: false);
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        var view = camera.AddComponent<Camera>();
        view.clearFlags = CameraClearFlags.SolidColor;
        view.backgroundColor = Color.FromHex("#FFD9A0");
        camera.transform.localPosition = new Vector3(0f, 0.9f, -2.4f);
        camera.transform.LookAt(new Vector3(0f, 0.55f, 0f));
        var sun = new GameObject("Sun");
        sun.AddComponent<Light>().type = LightType.Directional;
        sun.transform.localRotation = Quat.Euler(50f, 30f, 0f);
        TvSet.Build(null, Vector3.Zero, 0f);
        var coins = GetCoinsPanel.Build(root);
        // The panel is assigned after AddComponent returns, so the owner has no panel until the
        // next statement has run.
        var owner = new GameObject("Coins Owner").AddComponent<TestCoinsOwner>();
        owner.Panel = coins.Panel;
        var hint = ShellUi.Label("Hint", root, UiAnchor.Top, new Vector2(0, -150), new Vector2(700, 34), "Tap the TV when its screen is lit", 22f, Color.White, 2);
        _ = hint;
        ShellUi.Button("Back", root, UiAnchor.BottomLeft, new Vector2(20, 44), new Vector2(160, 56), "Back", UiPanels.Teal, 3, test.Back);
    }

    private static void BuildAds(Scene scene)
    {
        var (root, test) = Screen("Ads Scene");
        // The component must exist before Column is called, because the click actions are bound to
        // this instance.
        var ads = new GameObject("Ad Buttons").AddComponent<AdsTestButtons>();
        Column(root,
            ("Interstitial", UiPanels.Orange, ads.Interstitial),
            ("Rewarded Ad", UiPanels.Orange, ads.Rewarded),
            ("Video", UiPanels.Orange, ads.Video),
            ("Rewarded Video", UiPanels.Orange, ads.RewardedVideo),
            ("Banner Top", UiPanels.Teal, ads.BannerTop),
            ("Banner Bottom", UiPanels.Teal, ads.BannerBottom),
            ("Hide Banners", UiPanels.Teal, ads.HideBanners),
            ("Back", UiPanels.Teal, test.Back));
    }

    private static (Transform Root, AdsTest Test) Screen(string title, bool backdrop = true)
    {
        var rootObject = new GameObject("UI Root");
        rootObject.AddComponent<UIRoot>().fitSafeArea = true;
        // The test scene shows the 3D stage instead of a backdrop.
        if (backdrop) UiBuild.Widget<UISprite>("Backdrop", rootObject.transform, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero).color = Color.FromHex("#5B3A29");
        // Below where a top banner shows (at most 90 pixels, about 60 units), so the banner never covers it.
        var heading = ShellUi.Label("Title", rootObject.transform, UiAnchor.Top, new Vector2(0, -92), new Vector2(600, 56), title, 40f, UiPanels.Orange, 2);
        heading.bold = true;
        var status = ShellUi.Label("Status", rootObject.transform, UiAnchor.Bottom, new Vector2(0, 10), new Vector2(820, 30), "", 18f, Color.White, 2);
        rootObject.AddComponent<AdsStatusLabel>().Label = status;
        return (rootObject.transform, rootObject.AddComponent<AdsTest>());
    }

    /// <summary>
    /// Lays out buttons around the screen centre, filling each column from top to bottom before
    /// starting the next. Up to four buttons make one centred column; more make two.
    /// </summary>
    private static void Column(Transform root, params (string Text, Color Colour, Action Click)[] buttons)
    {
        var columns = buttons.Length > 4 ? 2 : 1;
        // Rounds up, so an odd count leaves the second column one short: 5 buttons give 3 rows, 8
        // give 4. An empty list gives 0 rows, but the loop that divides by it then never runs.
        var rows = (buttons.Length + columns - 1) / columns;
        for (var i = 0; i < buttons.Length; i++)
        {
            // With 8 buttons, i = 5 gives column 1, row 1, which lands at x = 140, y = 8.
            var column = i / rows;
            var row = i % rows;
            var x = columns == 1 ? 0f : (column == 0 ? -140f : 140f);
            var (text, colour, click) = buttons[i];
            // A step of 62 for buttons 54 high leaves a gap of 8 between rows.
            ShellUi.Button(text, root, UiAnchor.Center, new Vector2(x, 70 - row * 62), new Vector2(250, 54), text, colour, 3, click);
        }
    }

    /// <summary>Stands in for a scene controller that owns the get-coins panel.</summary>
    private sealed class TestCoinsOwner : Behaviour, IGetCoinsPanelOwner
    {
        public GameObject? Panel;

        public GameObject? GetCoinsPanel => Panel;
    }
}

/// <summary>The ads screen's buttons: each shows one kind of ad through the ad service.</summary>
public sealed class AdsTestButtons : Behaviour
{
    /// <summary>
    /// Looked up afresh on each click, never cached. The Alive test also turns a destroyed manager
    /// into null, so the ?. calls below do nothing when there is no live ad service.
    /// </summary>
    private static MobileAdsManager? Ads => MobileAdsManager.Instance is { } ads && Alive(ads) ? ads : null;

    public void Interstitial() => Ads?.ShowInterstitial();

    public void Rewarded() => Ads?.ShowRewardedAd();

    public void Video() => Ads?.ShowQuavaNonRewardedAd();

    public void RewardedVideo() => Ads?.ShowQuavaRewardedAd();

    public void BannerTop() => Ads?.ShowBannerAds(ScreenAnchor.UpperCenter);

    public void BannerBottom() => Ads?.ShowBannerAds(ScreenAnchor.LowerCenter);

    public void HideBanners() => Ads?.HideBannerAds();
}
