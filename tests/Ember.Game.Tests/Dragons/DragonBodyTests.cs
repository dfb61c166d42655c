/*
 * Builds whole dragon bodies of both kinds and checks their structure, mesh sharing, triangle
 * count, growth with level, and fit with the animation clips. Body assembles one from a wardrobe
 * and a talking controller, while Meshes and WorldSize read the drawn result from its renderers.
 * The parts are tied together by name: bones, hit zones and clip tracks must agree, because they
 * are looked up by text. Meshes are shared within one host's run, so a second host is needed to
 * get an independent body.
 */
namespace Ember.Game.Tests.Dragons;

public sealed class DragonBodyTests : IDisposable
{
    private readonly HeadlessHost _h = new();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Each call makes a new root object, so two bodies in one test do not share transforms, though
    /// they may share meshes.
    /// </summary>
    private static GameObject Body(DragonBodyKind kind) =>
        DragonBodyBuilder.Build(new GameObject("dragon"), kind, DragonWardrobe.For(kind), TalkingDragonController.Build(kind));

    [Theory]
    [InlineData(DragonBodyKind.Land)]
    [InlineData(DragonBodyKind.Sea)]
    public void A_body_has_its_named_bones_hit_zones_pivots_and_level_parts(DragonBodyKind kind)
    {
        // Layers must be defined before the body is built, so that the hit zones can be given
        // AniLayer by name.
        GameLayers.Define();
        var body = Body(kind);
        var t = body.transform;
        foreach (var bone in new[] { DragonBones.Hips, DragonBones.Chest, DragonBones.Neck, DragonBones.Head, DragonBones.Jaw, DragonBones.LeftEyelid, DragonBones.RightEyelid, DragonBones.LeftWing, DragonBones.RightWing, DragonBones.LeftHand, DragonBones.RightHand, DragonBones.LeftFoot, DragonBones.RightFoot, DragonBones.TailTip })
            Assert.NotNull(t.FindDeep(bone));
        // Tail segments count from 1, and how many there are depends on the body kind.
        for (var i = 1; i <= DragonBones.TailSegments(kind); i++) Assert.NotNull(t.FindDeep(DragonBones.TailSegment(i)));

        foreach (var zone in new[] { "Head", "Tail1", "L Hand", "R Hand" })
        {
            // Taps are found by ray casts limited to this layer, so a zone needs both the layer
            // and a collider to be touched.
            var go = t.FindDeep(zone)!.gameObject;
            Assert.Equal(LayerMask.NameToLayer("AniLayer"), go.layer);
            Assert.NotNull(go.GetComponent<Collider>());
        }

        var pivots = body.GetComponentsInChildren<Pivots>();
        // The order matters as well as the names; only the first three pivots are compared, so
        // further ones may follow.
        Assert.Equal(["Hip Pivot", "Chest Pivot", "Water Pivot"], pivots.Select(p => p.gameObject.name).Take(3));

        var level = body.GetComponent<DragoLevelBody>()!;
        // These references are what the level body resizes, so they must be the body's own bones
        // and not just be set.
        Assert.Same(t.FindDeep(DragonBones.Head), level.Head);
        Assert.Same(t.FindDeep(DragonBones.Tail), level.Tail);
        Assert.Equal([t.FindDeep(DragonBones.LeftWing), t.FindDeep(DragonBones.RightWing)], level.Wings);
        Assert.NotNull(body.GetComponent<Animator>());
        Assert.NotNull(body.GetComponent<AnimationSound>());
    }

    [Theory]
    [InlineData(DragonBodyKind.Land)]
    [InlineData(DragonBodyKind.Sea)]
    public void Later_bodies_of_a_kind_wear_the_first_ones_meshes_and_look_as_a_body_made_alone(DragonBodyKind kind)
    {
        var other = kind == DragonBodyKind.Land ? DragonBodyKind.Sea : DragonBodyKind.Land;
        // The other kind is built first, so a cache that ignored the kind would hand its meshes to
        // the bodies that follow and be caught below.
        var otherMeshes = Meshes(Body(other));
        var first = Meshes(Body(kind));
        var second = Meshes(Body(kind));
        Assert.Equal(first.Length, second.Length);
        // Same object, not merely equal geometry: a second body must add no new meshes.
        for (var i = 0; i < first.Length; i++) Assert.Same(first[i], second[i]);
        Assert.Empty(first.Intersect(otherMeshes));

        // The same geometry, part for part, as a body built in a run of its own.
        using var alone = new HeadlessHost();
        // Built under the second host, which has no meshes yet, so this body gets its own; NotSame
        // proves that before the contents are compared.
        var fresh = Meshes(Body(kind));
        Assert.NotSame(fresh[0], second[0]);
        Assert.Equal(fresh.Length, second.Length);
        for (var i = 0; i < fresh.Length; i++)
        {
            // Vertices, texture coordinates and indices are compared in order, so a change in
            // build order fails even if the shape looks alike.
            Assert.Equal(fresh[i].vertices, second[i].vertices);
            Assert.Equal(fresh[i].uv, second[i].uv);
            Assert.Equal(fresh[i].triangles, second[i].triangles);
        }
    }

    /// <summary>
    /// Reads the mesh actually drawn, in hierarchy order, which lets two bodies be compared index
    /// by index. A renderer without a mesh would surface as a null.
    /// </summary>
    private static Mesh[] Meshes(GameObject body) => body.GetComponentsInChildren<MeshRenderer>().Select(r => r.DrawnMesh!).ToArray();

    [Theory]
    [InlineData(DragonBodyKind.Land)]
    [InlineData(DragonBodyKind.Sea)]
    public void A_body_stays_within_a_software_renderers_budget(DragonBodyKind kind)
    {
        // Three indices make one triangle. A mesh used by several renderers is counted once for
        // each, as that is how often it is drawn.
        var triangles = Body(kind).GetComponentsInChildren<MeshRenderer>().Sum(r => r.DrawnMesh!.triangles.Length / 3);
        Assert.InRange(triangles, 2000, 16000);
    }

    [Fact]
    public void A_level_15_dragon_is_plainly_bigger_in_head_wings_and_tail_than_a_level_1_one()
    {
        var young = Body(DragonBodyKind.Land);
        var old = Body(DragonBodyKind.Land);
        old.transform.position = new Vector3(10f, 0f, 0f);
        // Both bodies are of the same kind and start alike, so any difference in size comes from
        // the level alone.
        young.GetComponent<DragoLevelBody>()!.SetBody(1, false);
        old.GetComponent<DragoLevelBody>()!.SetBody(15, false);

        foreach (var part in new[] { "Cranium", "Wing Membrane", "Tail Segment", "Body" })
        {
            var before = WorldSize(young, part);
            var after = WorldSize(old, part);
            // A part must be over a quarter larger: one measuring 2 at level 1 has to exceed 2.5
            // at level 15.
            Assert.True(after > before * 1.25f, $"{part}: {after} is not plainly bigger than {before}");
        }
    }

    /// <summary>
    /// Adds up the diagonals of the world bounds of all renderers with this name, so scale
    /// inherited from parents counts. A name that matches nothing gives 0 for both bodies, and
    /// since 0 &gt; 0 is false the comparison still fails.
    /// </summary>
    private static float WorldSize(GameObject body, string part) =>
        body.GetComponentsInChildren<MeshRenderer>().Where(r => r.gameObject.name == part).Sum(r => r.bounds.size.Length());

    [Fact]
    public void Every_bone_the_clips_move_is_found_on_both_bodies()
    {
        foreach (var kind in new[] { DragonBodyKind.Land, DragonBodyKind.Sea })
        {
            foreach (var controller in new[] { TalkingDragonController.Build(kind), WalkDragonController.Build(kind) })
            {
                var body = DragonBodyBuilder.Build(new GameObject("dragon"), kind, DragonWardrobe.For(kind), controller);
                // Many clips move the same bones, so the names are made distinct before the slower
                // search through the hierarchy.
                var bones = controller.animationClips.SelectMany(c => c.tracks).Select(t => t.bone).Distinct();
                Assert.All(bones, bone => Assert.NotNull(body.transform.FindDeep(bone)));
            }
        }
    }

    [Fact]
    public void The_level_body_never_fights_the_animator_over_scale()
    {
        // The level body sizes the head, wings and tail; a clip that scaled them would undo it.
        string[] sized = [DragonBones.Head, DragonBones.Tail, DragonBones.LeftWing, DragonBones.RightWing];
        // A track may carry several channels at once, so the scale bit is tested by mask; moving
        // or turning these bones stays allowed.
        foreach (var kind in new[] { DragonBodyKind.Land, DragonBodyKind.Sea })
            foreach (var controller in new[] { TalkingDragonController.Build(kind), WalkDragonController.Build(kind) })
                foreach (var track in controller.animationClips.SelectMany(c => c.tracks))
                    Assert.False(sized.Contains(track.bone) && (track.channels & BoneChannels.Scale) != 0, $"{track.bone} is scaled by a clip");
    }
}
