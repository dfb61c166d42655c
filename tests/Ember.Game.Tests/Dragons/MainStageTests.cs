/*
 * Tests the dragon in its two settings: the main stage with its cameras, sounds, shop models and
 * tap zones, and the walking templates loaded as resources. The stage is built once per test
 * inside a loaded scene and stepped twice, so the tests see it after start-up. The walking tests
 * instead store the chosen type and level first, then instantiate a template and step once for it
 * to read them.
 */
namespace Ember.Game.Tests.Dragons;

public sealed class MainStageTests : IDisposable
{
    private readonly HeadlessHost _h = new(seed: 11);
    private readonly MainStage _stage;

    public MainStageTests()
    {
        // Filled by the scene callback, which has to have run by the time LoadScene returns;
        // otherwise the field below would hold null.
        MainStage? stage = null;
        _h.LoadScene(MainSceneBuilder.SceneName, _ => stage = MainSceneBuilder.BuildStage());
        _stage = stage!;
        _h.Step(2);
    }

    public void Dispose() => _h.Dispose();

    [Fact]
    public void The_stage_holds_what_the_talking_dragon_is_wired_to()
    {
        Assert.Same(_stage.MainCam, Camera.main);
        Assert.True(_stage.MainCam.gameObject.CompareTag("MainCamera"));
        Assert.Equal(2, _stage.Players.Length);
        Assert.True(_stage.Players[0].activeSelf);
        Assert.False(_stage.Players[1].activeSelf);
        foreach (var body in _stage.Players)
        {
            Assert.NotNull(body.GetComponent<Animator>());
            Assert.Equal(_stage.PlayerPos.position, body.transform.position);
            Assert.Equal(_stage.PlayerPos.rotation, body.transform.rotation);
        }
        Assert.True(_stage.AudioFireSet.loop && _stage.AudioFly.loop && !_stage.AudioSet.loop);
        Assert.NotNull(_stage.AudioFireSet.clip);
        Assert.NotNull(_stage.AudioFly.clip);
        Assert.False(_stage.AudioFly.isPlaying);
        Assert.Same(_stage.Players[0].transform, _stage.VirtualCamera.Follow);
    }

    [Fact]
    public void The_catalogue_has_ten_hidden_shop_models_dressed_for_their_types()
    {
        var records = _stage.Catalogue.Dragons;
        Assert.Same(_stage.Catalogue, DragonState.Instance);
        Assert.Equal(Enumerable.Range(0, 10), records.Select(r => r.DragonType));
        Assert.All(records, r => Assert.False(r.DragonPrefab!.activeSelf));
        // Type 7 wears skin 7 % 5 = 2, as a body kind has five looks.
        var looks = records[7].DragonPrefab!.GetComponent<PlayerRenderSet>()!;
        Assert.Same(looks.Skins[2], looks.DragonSkin!.sharedMaterial);
        Assert.False(_stage.CameraUpgrade.enabled);
    }

    [Fact]
    public void A_tap_on_the_dragons_head_from_the_main_camera_finds_the_Head_zone()
    {
        var head = _stage.Players[0].transform.FindDeep("Head")!;
        var from = _stage.MainCam.transform.position;
        // The offset is in the head bone's own space, so the aim follows the head's pose and
        // scale.
        var to = head.TransformPoint(new Vector3(0f, 0.32f, 0.06f));
        // The mask admits only AniLayer, so scenery on other layers cannot block the ray; the name
        // check shows that no other zone lies in front.
        var hit = Physics.Raycast(from, Vector3.Normalize(to - from), out var info, 1000f, LayerMask.GetMask("AniLayer"));
        Assert.True(hit);
        Assert.Equal("Head", info.collider!.gameObject.name);
    }

    [Fact]
    public void Left_alone_the_dragon_idles_on_its_stand()
    {
        var animator = _stage.Players[0].GetComponent<Animator>()!;
        var names = new HashSet<string>();
        // 2400 frames, or 40 seconds at 60 per second: long enough for the idle to change several
        // times.
        for (var i = 0; i < 60 * 40; i++)
        {
            _h.Step();
            Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsTag("Idle"));
            names.Add(animator.GetCurrentAnimatorStateInfo(0).name);
        }
        Assert.True(names.Count >= 4, string.Join(", ", names));
        // Exact equality: idling must not let the dragon drift from its stand at all.
        Assert.Equal(_stage.PlayerPos.position, _stage.Players[0].transform.position);
    }
}

public sealed class WalkTemplateTests : IDisposable
{
    private readonly HeadlessHost _h = new();

    public void Dispose() => _h.Dispose();

    [Theory]
    [InlineData(3, "Players/Player_Balck_Walk", 9, 1.4f)]
    [InlineData(8, "Players/Player_Sea_Walk", 1, 0.9f)]
    public void The_walk_templates_grow_to_the_selected_dragons_level_and_wear_its_look(int type, string path, int level, float scale)
    {
        GameScenes.Register(_h.Host);
        // Type and level must be stored before the template is created, because it reads them as
        // it starts; the level key ends in the type, so levels are kept per dragon.
        GameData.SetPlayerType(type);
        PlayerPrefs.SetInt("PlayerLevel" + type, level);
        var dragon = EngineObject.Instantiate(Resources.Load(path)!, Vector3.Zero, Quaternion.Identity);
        _h.Step();

        Assert.Equal(new Vector3(scale), dragon.transform.localScale);
        var looks = dragon.GetComponent<PlayerRenderSet>()!;
        // Types 3 and 8 both give index 3, but in different wardrobes, since one template is a
        // land body and the other a sea body.
        Assert.Same(looks.Skins[type % 5], looks.DragonSkin!.sharedMaterial);
        Assert.True(dragon.GetComponent<Animator>()!.HasParameter("Swim"));
    }
}
