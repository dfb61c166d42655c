/*
 * Plays a stunt on the main scene in steps of 1/30 s and records the solid parts that come within
 * BodyRadius of the dragon's body centre. The constructor opens the scene on a seeded host, Props
 * gathers the parts before the stunt starts, and Distance measures to each of them after every
 * step. Hits are collected by name rather than asserted at once, so one failure lists everything
 * the path touches.
 */
namespace Ember.Game.Tests.Talking;

/// <summary>The six stunts as flown and run on the real stage: the dragon passes no tree, house, fence, bush or TV.</summary>
public sealed class StuntClearanceTests : IDisposable
{
    private const float BodyRadius = 0.4f;
    private static readonly string[] Solid = ["Trunk", "Crown", "Walls", "Roof", "Chimney", "Post", "Rail", "Bush"];

    private readonly HeadlessHost _h = new(seed: 5);
    private readonly DragonTalkingInput _dragon;
    private readonly TalkingSceneControl _hub;

    public StuntClearanceTests()
    {
        _dragon = MainSceneSetup.Open(_h);
        _hub = EngineObject.FindObjectOfType<TalkingSceneControl>()!;
    }

    public void Dispose() => _h.Dispose();

    private static List<(string Name, MeshRenderer Part)> Props()
    {
        var props = new List<(string, MeshRenderer)>();
        foreach (var r in EngineObject.FindObjectsOfType<MeshRenderer>())
        {
            var name = r.gameObject.name;
            // TV parts count by ancestry, through a parent or grandparent named "TV", whatever
            // their own name is.
            var inTv = r.transform.parent is { } p && (p.name == "TV" || p.parent?.name == "TV");
            if (Array.IndexOf(Solid, name) >= 0 || inTv) props.Add(((inTv ? "TV " : "") + name + " at " + r.bounds.center, r));
        }
        return props;
    }

    /// <summary>How far a point lies outside a part's own box (turned with it: a fence rail runs slantwise).</summary>
    private static float Distance(MeshRenderer part, Vector3 p)
    {
        var local = part.transform.InverseTransformPoint(p);
        var b = part.GetComponent<MeshFilter>()!.sharedMesh!.bounds;
        // On each axis only the side the point lies beyond gives a positive number: for a box from
        // -0.5 to 0.5, a local x of 0.8 gives max(-1.3, 0.3) = 0.3. A point inside gives zero.
        var d = Vector3.Max(Vector3.Zero, Vector3.Max(b.min - local, local - b.max));
        return d.Length() * part.transform.lossyScale.X;
    }

    [Theory]
    [InlineData("Fly")]
    [InlineData("WalkRun")]
    [InlineData("Fire")]
    [InlineData("JumpDeath")]
    [InlineData("UpFall")]
    public void The_stunt_passes_nothing_solid(string stunt)
    {
        var props = Props();
        // An empty or renamed set of props would let the test pass with nothing to hit.
        Assert.Contains(props, p => p.Name.StartsWith("TV", StringComparison.Ordinal));
        Assert.Contains(props, p => p.Name.StartsWith("Crown", StringComparison.Ordinal));
        _hub.ClickAniButton(stunt);
        var hits = new HashSet<string>();
        for (var i = 0; i < 30 * 40 && _dragon.AnimaIsPlay; i++)
        {
            _h.Step(1, 1f / 30f);
            var body = _dragon.PlayTrans!;
            // The offset follows the body's own up, so the centre stays in the body when the
            // dragon tilts.
            var centre = body.position + body.up * 0.55f;
            foreach (var (name, box) in props)
                if (Distance(box, centre) < BodyRadius) hits.Add(name);
        }
        Assert.False(_dragon.AnimaIsPlay);
        Assert.True(hits.Count == 0, $"{stunt} passes through: {string.Join(", ", hits)}");
    }
}
