namespace Ember.Game;

/// <summary>
/// A scene's controller that holds a get-coins panel (the talking scene's hub, a walk scene's
/// controller); the TV opens it when tapped.
/// </summary>
public interface IGetCoinsPanelOwner
{
    GameObject? GetCoinsPanel { get; }
}
