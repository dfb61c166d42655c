namespace Ember.Engine;

/// <summary>Opens links outside the game. Implementations open only links they have validated.</summary>
public interface IUrlOpener
{
    /// <summary>True when the link was valid and handed on; false (with a log line) otherwise.</summary>
    bool OpenURL(string url);
}
