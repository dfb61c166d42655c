namespace Ember.Engine;

/// <summary>
/// The shape of an object for contacts, ray casts and pointer hits. The physics layer derives the
/// concrete shapes; trigger colliders report contacts and are never pushed.
/// </summary>
public abstract class Collider : Component
{
    private bool _enabled = true;

    public bool isTrigger;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            EnabledChanged();
        }
    }

    /// <summary>Lets the physics layer add or remove the shape when it is switched.</summary>
    protected virtual void EnabledChanged() { }
}
