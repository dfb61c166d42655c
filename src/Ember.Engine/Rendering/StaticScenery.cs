namespace Ember.Engine;

/// <summary>Marks whole models as scenery that never moves; see <see cref="GameObject.isStatic"/>.</summary>
public static class StaticScenery
{
    /// <summary>Marks <paramref name="root"/> and every object under it as static.</summary>
    public static void Mark(GameObject root)
    {
        root.isStatic = true;
        var t = root.transform;
        for (var i = 0; i < t.childCount; i++) Mark(t.GetChild(i).gameObject);
    }
}
