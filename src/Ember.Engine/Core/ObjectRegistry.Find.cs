/*
 * Answers lookups by component type, name or tag with a linear scan of the registry's object list,
 * so the cost grows with the number of objects. Slots can be null where destroyed objects left
 * holes that Compact has not closed yet, which is why each loop tests for null first.
 */
namespace Ember.Engine;

internal sealed partial class ObjectRegistry
{
    public T? FindFirst<T>(bool includeInactive) where T : Component
    {
        foreach (var go in _objects)
        {
            // Objects under a staging scene are skipped even when includeInactive is true. That
            // test comes last because it climbs to the root transform.
            if (go is null || !go.IsAlive || (!includeInactive && !go.activeInHierarchy) || go.OwnerIsStaging()) continue;
            foreach (var c in go.ComponentList)
                if (c is T t && c.IsAlive) return t;
        }
        return null;
    }

    public T[] FindAll<T>(bool includeInactive) where T : Component
    {
        var list = new List<T>();
        foreach (var go in _objects)
        {
            if (go is null || !go.IsAlive || (!includeInactive && !go.activeInHierarchy) || go.OwnerIsStaging()) continue;
            // An object with several matching components adds an entry for each.
            foreach (var c in go.ComponentList)
                if (c is T t && c.IsAlive) list.Add(t);
        }
        return list.ToArray();
    }

    public GameObject? FindByName(string name)
    {
        // The comparison is case-sensitive, and the earliest object in the list wins when names
        // repeat.
        foreach (var go in _objects)
            if (go is not null && go.activeInHierarchy && go.name == name) return go;
        return null;
    }

    public GameObject? FindByTag(string tag)
    {
        foreach (var go in _objects)
            if (go is not null && go.activeInHierarchy && go.CompareTag(tag)) return go;
        return null;
    }

    public GameObject[] FindAllByTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var go in _objects)
            if (go is not null && go.activeInHierarchy && go.CompareTag(tag)) list.Add(go);
        return list.ToArray();
    }

    /// <summary>Every live object, for the renderer and other systems that walk the whole world.</summary>
    public void CopyObjects(List<GameObject> into)
    {
        // Clearing first lets a caller reuse one list. Inactive and staging objects are included,
        // and later registry changes leave the filled list untouched.
        into.Clear();
        foreach (var go in _objects)
            if (go is not null && go.IsAlive) into.Add(go);
    }
}
