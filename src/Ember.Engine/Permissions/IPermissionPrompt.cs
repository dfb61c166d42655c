namespace Ember.Engine;

/// <summary>
/// Asks the player for a permission: the consent dialog in the window, or a scripted fake in tests.
/// The prompt calls <paramref name="answered"/> once, on the main loop, when the player has chosen.
/// </summary>
public interface IPermissionPrompt
{
    void Ask(string permission, Action<PermissionAnswer> answered);
}
