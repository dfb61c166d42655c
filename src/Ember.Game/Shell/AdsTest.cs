namespace Ember.Game;

/// <summary>
/// The ad test screen's buttons: three scenes of a test build by build index, a clean slate, and a
/// way out. Esc goes back to the start screen, and from there leaves the build.
/// </summary>
public sealed class AdsTest : Behaviour
{
    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape)) return;
        if (SceneManager.GetActiveScene().buildIndex == 0) Quit();
        else Back();
    }

    public void Quit() => Application.Quit();

    public void TestScene() => SceneManager.LoadScene(1);

    public void AdsScene() => SceneManager.LoadScene(2);

    public void Back() => SceneManager.LoadScene(0);

    /// <summary>Erases the whole saved game.</summary>
    public void Clear() => PlayerPrefs.DeleteAll();
}
