/*
 * Checks that the static RenderSettings start from defaults in each newly loaded scene and then
 * take what that scene's builder sets. The constructor registers three scenes: one that changes
 * many settings, one that changes none and one that changes just sky and fog colour. The tests
 * load them one after another, at once, at the end of a frame or asynchronously, and compare the
 * result with an untouched RenderEnvironment.
 */
namespace Ember.Engine.Tests.Rendering;

/// <summary>The fog, ambient light and sky are each scene's own: nothing one scene sets shows in the next.</summary>
public sealed class SceneLookTests : IDisposable
{
    private static readonly Color Dusk = new(0.9f, 0.5f, 0.3f);
    private readonly HeadlessHost _h = new();
    private readonly RenderEnvironment _defaults = new();

    public SceneLookTests()
    {
        var scenes = _h.Host.Scenes;
        scenes.Register("Foggy", _ =>
        {
            RenderSettings.fog = false;
            RenderSettings.fogColor = Dusk;
            RenderSettings.fogStartDistance = 5f;
            RenderSettings.fogEndDistance = 9f;
            RenderSettings.ambientSkyColor = Dusk;
            RenderSettings.ambientGroundColor = Dusk;
            // Turns the existing sky material in place instead of replacing it, so a material
            // shared between scenes would carry the rotation along.
            RenderSettings.skybox!.SetFloat("_Rotation", 90f);
        });
        scenes.Register("Plain", _ => new GameObject("nothing set here"));
        scenes.Register("OwnSky", _ =>
        {
            RenderSettings.skybox = new Material(ShaderKind.Sky) { name = "Night" };
            RenderSettings.fogColor = Dusk;
        });
    }

    public void Dispose() => _h.Dispose();

    [Fact]
    public void Fog_ambient_and_sky_set_in_one_scene_are_gone_in_the_next()
    {
        _h.Host.Scenes.LoadNow("Foggy");
        // Taken before the switch, because afterwards the static property gives the next scene's
        // sky.
        var foggySky = RenderSettings.skybox;
        Assert.False(RenderSettings.fog);

        SceneManager.LoadScene("Plain");
        _h.Step();

        Assert.Equal("Plain", SceneManager.GetActiveScene().name);
        Assert.True(RenderSettings.fog);
        Assert.Equal(_defaults.fogColor, RenderSettings.fogColor);
        Assert.Equal(_defaults.fogStartDistance, RenderSettings.fogStartDistance);
        Assert.Equal(_defaults.fogEndDistance, RenderSettings.fogEndDistance);
        Assert.Equal(_defaults.ambientSkyColor, RenderSettings.ambientSkyColor);
        Assert.Equal(_defaults.ambientGroundColor, RenderSettings.ambientGroundColor);
        // The sky the first scene turned stays with it; this scene's sky starts unturned.
        Assert.NotSame(foggySky, RenderSettings.skybox);
        Assert.Equal(0f, RenderSettings.skybox!.GetFloat("_Rotation"));
        Assert.Equal(90f, foggySky!.GetFloat("_Rotation"));
    }

    [Fact]
    public void What_a_scene_sets_itself_holds_for_that_scene_however_it_is_loaded()
    {
        _h.Host.Scenes.LoadNow("Foggy");
        var load = SceneManager.LoadSceneAsync("OwnSky")!;
        // The limit of five frames makes a load that never finishes fail below instead of hanging.
        for (var i = 0; i < 5 && !load.isDone; i++) _h.Step();

        Assert.True(load.isDone);
        Assert.Equal("Night", RenderSettings.skybox!.name);
        Assert.Equal(Dusk, RenderSettings.fogColor);
        // Foggy switched fog off and OwnSky does not touch it, so true shows the defaults came
        // back. They must come back before the builder runs, or they would wipe the Night sky and
        // Dusk fog.
        Assert.True(RenderSettings.fog);
        Assert.Equal(_defaults.fogEndDistance, RenderSettings.fogEndDistance);
    }
}
