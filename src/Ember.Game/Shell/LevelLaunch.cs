namespace Ember.Game;

/// <summary>
/// Starts a walk level straight away (the program's --level option), as if the player had picked
/// it on the level panel, whether or not it is unlocked: the splash's part of the start-up comes
/// first (the safe area and the ad service that stays for the run), then the level is set as the
/// panel's pick sets it and its walk scene loads. Nothing is stored: the unlocked level stays as it was.
/// </summary>
public static class LevelLaunch
{
    /// <summary>Whether <paramref name="level"/> is one of the game's levels (1 to 8).</summary>
    public static bool IsLevel(int level) => level >= 1 && level <= GameData.HighestLevel;

    /// <summary>The scene a launch of <paramref name="level"/> starts: the level's walk scene, as the level panel picks it.</summary>
    public static string SceneFor(int level) => UISelectLevel.SceneForLevel(level);

    /// <summary>
    /// Plays <paramref name="level"/> on the current host, in <paramref name="scene"/> when given (a
    /// test ground), else in the level's walk scene. A scene that is not registered is logged as
    /// any scene load would log it.
    /// </summary>
    public static void Play(int level, string? scene = null)
    {
        if (!IsLevel(level)) throw new ArgumentOutOfRangeException(nameof(level), level, $"the levels run from 1 to {GameData.HighestLevel}");
        GameData.SafeArea = Screen.safeArea;
        // The ad service keeps itself across loads, so the way back through an interstitial works as after a real pick.
        if (!EngineObject.Alive(MobileAdsManager.Instance)) new GameObject("MobileAdsManager").AddComponent<MobileAdsManager>();
        GameData.CurrentGameLevel = level;
        GameHost.Current.Scenes.LoadNow(scene ?? SceneFor(level));
    }
}
