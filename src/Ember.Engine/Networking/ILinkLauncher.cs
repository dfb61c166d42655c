namespace Ember.Engine;

/// <summary>The operating system's side of opening a link: the browser or store app that shows it.</summary>
public interface ILinkLauncher
{
    /// <summary>Hands a link that was already validated to the system; false with a reason when that failed.</summary>
    bool Launch(string url, out string? failure);
}
