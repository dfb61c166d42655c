/*
 * Checks how a dragon's level sets the scale of its body and of its tail, wings and head. The
 * constructor builds a bare body with those parts, and the tests either call SetBody directly or
 * let IsAuto read the level from the save. Parts that are not grown must be at scale one, whatever
 * the body showed before.
 */
namespace Ember.Game.Tests.Roster;

public sealed class DragoLevelBodyTests : IDisposable
{
    private readonly HeadlessHost _h = new();
    private readonly DragoLevelBody _body;

    public DragoLevelBodyTests()
    {
        var root = new GameObject("body");
        _body = root.AddComponent<DragoLevelBody>();
        _body.Head = Part("Head", root);
        _body.Tail = Part("Tail", root);
        _body.Wings = [Part("L Wing", root), Part("R Wing", root)];
    }

    public void Dispose() => _h.Dispose();

    private static Transform Part(string name, GameObject parent)
    {
        var t = new GameObject(name).transform;
        // Keeping the local values leaves each part at local scale one under the root, the value
        // an ungrown part is compared with.
        t.SetParent(parent.transform, worldPositionStays: false);
        return t;
    }

    /// <summary>
    /// The scale stays at 0.9 up to level 1 and reaches 1.5 by level 15. The tail grows from level
    /// 4, the wings from 6 and the head from 8, so the rows sit on both sides of each threshold.
    /// </summary>
    [Theory]
    [InlineData(0, 0.9f, false, false, false)]
    [InlineData(1, 0.9f, false, false, false)]
    [InlineData(2, 1.0f, false, false, false)]
    [InlineData(3, 1.1f, false, false, false)]
    [InlineData(4, 1.1f, true, false, false)]
    [InlineData(5, 1.2f, true, false, false)]
    [InlineData(6, 1.2f, true, true, false)]
    [InlineData(7, 1.3f, true, true, false)]
    [InlineData(8, 1.3f, true, true, true)]
    [InlineData(9, 1.4f, true, true, true)]
    [InlineData(15, 1.5f, true, true, true)]
    public void Each_level_has_its_body_scale_and_grown_parts(int level, float scale, bool tail, bool wings, bool head)
    {
        _body.SetBody(level, false);

        Assert.Equal(new Vector3(scale), _body.transform.localScale);
        Assert.Equal(new Vector3(scale), _body.SetVec);
        Assert.Equal(tail ? _body.TailVec : Vector3.One, _body.Tail!.localScale);
        Assert.All(_body.Wings, w => Assert.Equal(wings ? _body.WingVec : Vector3.One, w!.localScale));
        Assert.Equal(head ? _body.HeadVec : Vector3.One, _body.Head!.localScale);
    }

    [Fact]
    public void A_young_dragon_after_an_old_one_on_the_same_body_loses_the_old_ones_head_and_wings()
    {
        _body.SetBody(15, false);
        // Level 15 grew all the parts; level 4 keeps only the tail, so SetBody has to reset the
        // others and not just skip them.
        _body.SetBody(4, false);
        Assert.Equal(Vector3.One, _body.Head!.localScale);
        Assert.Equal(Vector3.One, _body.Wings[0]!.localScale);
        Assert.Equal(_body.TailVec, _body.Tail!.localScale);
    }

    [Fact]
    public void IsAuto_applies_the_selected_dragons_level_before_the_first_frame()
    {
        GameData.SetPlayerType(2);
        // The key ends in the selected type, 2, and level 9 gives the scale 1.4 expected below.
        PlayerPrefs.SetInt("PlayerLevel2", 9);
        _body.IsAuto = true;
        _h.Step();
        Assert.Equal(new Vector3(1.4f), _body.transform.localScale);
    }
}
