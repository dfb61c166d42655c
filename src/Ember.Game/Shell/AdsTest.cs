namespace Ember.Game;

/// <summary>The ad test screen's buttons: three scenes of a test build by build index, and a clean slate.</summary>
public sealed class AdsTest : Behaviour
{
    public void TestScene() => SceneManager.LoadScene(1);

    public void AdsScene() => SceneManager.LoadScene(2);

    public void Back() => SceneManager.LoadScene(0);

    /// <summary>Erases the whole saved game.</summary>
    public void Clear() => PlayerPrefs.DeleteAll();
}
