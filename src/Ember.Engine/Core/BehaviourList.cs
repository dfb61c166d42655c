namespace Ember.Engine;

/// <summary>
/// The behaviours that receive one per-frame hook. Removal during iteration leaves a hole that is
/// closed afterwards; additions during iteration wait for the next pass.
/// </summary>
internal sealed class BehaviourList
{
    private readonly List<Behaviour?> _items = new(256);
    private bool _hasHoles;

    public int Count => _items.Count;

    public Behaviour? this[int index] => _items[index];

    public void Add(Behaviour behaviour) => _items.Add(behaviour);

    public void Remove(Behaviour behaviour)
    {
        var index = _items.IndexOf(behaviour);
        if (index < 0) return;
        _items[index] = null;
        _hasHoles = true;
    }

    public void Compact()
    {
        if (!_hasHoles) return;
        _items.RemoveAll(static b => b is null);
        _hasHoles = false;
    }
}
