/*
 * Checks that EditLodGroup acts once on a request made through IsEdit, using a small scenery root
 * with three children: one active with a LODGroup, one inactive with a group and one active
 * without. The first frame does the set-up and clears the flag, and later frames must leave the
 * result alone.
 */
namespace Ember.Game.Tests.Walk;

public sealed class EditLodGroupTests : IDisposable
{
    private readonly HeadlessHost _h = new();

    public void Dispose() => _h.Dispose();

    [Fact]
    public void A_requested_set_up_culls_each_active_child_with_a_group_once_and_leaves_the_others_alone()
    {
        EditLodGroup edit = null!;
        LODGroup tree = null!, hidden = null!;
        GameObject bare = null!;
        _h.LoadScene("Lod", _ =>
        {
            var root = new GameObject("Scenery");
            GameObject Child(string name, bool group, bool active)
            {
                var go = new GameObject(name);
                go.transform.SetParent(root.transform, worldPositionStays: false);
                var part = new GameObject("Part");
                part.transform.SetParent(go.transform, worldPositionStays: false);
                MeshRenderer.Attach(part, MeshShapes.Box(Vector3.One), new Material());
                if (group) go.AddComponent<LODGroup>();
                // Deactivated last, once the renderer and the group are in place.
                go.SetActive(active);
                return go;
            }
            tree = Child("Tree", true, true).GetComponent<LODGroup>()!;
            hidden = Child("Hidden", true, false).GetComponent<LODGroup>()!;
            bare = Child("Bare", false, true);
            edit = root.AddComponent<EditLodGroup>();
            edit.IsEdit = true;
        });
        _h.Step();
        Assert.False(edit.IsEdit);
        // Only Tree is both active and has a group, so the count is 1; Hidden keeps 0 levels and
        // Bare is not given a group.
        Assert.Equal(1, edit.LastConfigured);
        var lods = tree.GetLODs();
        Assert.Single(lods);
        Assert.Equal(0.02f, lods[0].screenRelativeTransitionHeight);
        Assert.Single(lods[0].renderers);
        Assert.Equal(0, hidden.lodCount);
        Assert.Null(bare.GetComponent<LODGroup>());
        _h.Step(5);
        Assert.Equal(1, edit.LastConfigured);
    }
}
