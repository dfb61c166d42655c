namespace Ember.Game;

/// <summary>The dragon catalogue of the talking scene, in shop order. Filled by the scene; fixed while the scene lives.</summary>
public sealed class DragonState : Behaviour
{
    private static readonly HostLocal<DragonState?> Current = new((DragonState?)null);

    public static DragonState? Instance
    {
        get => Current.Value;
        private set => Current.Value = value;
    }

    public List<State> Dragons = new();

    protected override void Awake() => Instance = this;

    /// <summary>The record of a dragon type, or null when the catalogue has none.</summary>
    public State? Find(int dragonType)
    {
        foreach (var record in Dragons)
            if (record.DragonType == dragonType) return record;
        return null;
    }
}
