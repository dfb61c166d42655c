namespace Ember.Game;

/// <summary>
/// The page's list of entries, on the same object as the handler. The page's widgets draw from it and
/// rebuild when <see cref="Version"/> changes.
/// </summary>
public sealed class MoreAppsListView : Behaviour
{
    private readonly List<ItemContainer> _items = new();
    private System.Collections.ObjectModel.ReadOnlyCollection<ItemContainer>? _view;

    /// <summary>The entries as a view: readers cannot cast it back to the list and change it behind the page's back.</summary>
    public IReadOnlyList<ItemContainer> Items => _view ??= _items.AsReadOnly();

    public int Count => _items.Count;

    /// <summary>Grows on every change of the entries.</summary>
    public int Version { get; private set; }

    public void AddItem(ItemContainer item)
    {
        _items.Add(item);
        Version++;
    }

    public void ClearAll()
    {
        _items.Clear();
        Version++;
    }

    /// <summary>Presses the button of entry <paramref name="index"/>, as a click on it does.</summary>
    public void Press(int index)
    {
        if (index >= 0 && index < _items.Count) _items[index].btnAction?.Invoke();
    }
}
