namespace Ember.Engine;

/// <summary>
/// Work that finishes on its own (a scene loading, a web request). Yield one from a routine to wait
/// until <see cref="isDone"/>; the routine resumes on the main loop, where the result is read.
/// </summary>
public interface IAsyncOperation
{
    bool isDone { get; }
}
