namespace Ember.Game;

/// <summary>The first scene: the game's name over a warm sky, the microphone question, and the ad service that stays for the run.</summary>
public static class SplashSceneBuilder
{
    public const string SceneName = "Splash";

    public static void Build(Scene scene)
    {
        ShellBackdrop.BuildFramed("Your pet dragon is waking up...");
        // The first scene holds the ad service, so it is ready (and kept) from the start.
        new GameObject("MobileAdsManager").AddComponent<MobileAdsManager>();
        new GameObject("UISplash").AddComponent<UISplash>();
    }
}
