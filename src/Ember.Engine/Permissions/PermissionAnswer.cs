namespace Ember.Engine;

/// <summary>What the player answered when the game asked for a permission.</summary>
public enum PermissionAnswer
{
    Granted,
    Denied,
    /// <summary>Denied, and the game must not ask again: later requests are refused without a question.</summary>
    DeniedAndDontAskAgain,
}
