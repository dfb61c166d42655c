namespace Ember.Game;

/// <summary>
/// Sets up distance culling for scenery once, on request: each active child of
/// <see cref="ParentTrans"/> (or of this object) that has renderers and a level-of-detail group
/// gets one level made of all its renderers, shown down to <see cref="LodPercent"/> of the
/// screen's height and culled below it.
/// </summary>
public sealed class EditLodGroup : Behaviour
{
    public Transform? ParentTrans;

    /// <summary>Ask for a set-up at the next frame.</summary>
    public bool IsEdit;

    public float LodPercent = 0.02f;

    /// <summary>How many groups the last set-up configured.</summary>
    public int LastConfigured { get; private set; }

    protected override void Update()
    {
        if (!IsEdit) return;
        IsEdit = false;
        var parent = Alive(ParentTrans) ? ParentTrans! : transform;
        var configured = 0;
        for (var i = 0; i < parent.childCount; i++)
        {
            var child = parent.GetChild(i).gameObject;
            if (!child.activeSelf) continue;
            var group = child.GetComponent<LODGroup>();
            if (group is null) continue;
            var renderers = child.GetComponentsInChildren<Renderer>();
            if (renderers.Length == 0) continue;
            group.SetLODs([new LOD(LodPercent, renderers)]);
            group.RecalculateBounds();
            configured++;
        }
        LastConfigured = configured;
    }
}
