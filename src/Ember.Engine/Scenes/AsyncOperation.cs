namespace Ember.Engine;

/// <summary>
/// A scene loading in the background. <see cref="progress"/> climbs to 0.9 while the scene is
/// prepared; it waits there while <see cref="allowSceneActivation"/> is false, then the scene
/// replaces the current one at the end of a frame and the operation is done (progress 1).
/// </summary>
public sealed class AsyncOperation : IAsyncOperation
{
    internal AsyncOperation(SceneDefinition definition, int buildIndex)
    {
        Definition = definition;
        BuildIndex = buildIndex;
    }

    internal SceneDefinition Definition { get; }

    internal int BuildIndex { get; }

    internal IEnumerator<float>? Preparation;

    internal bool Prepared;

    public float progress { get; internal set; }

    public bool isDone { get; internal set; }

    public bool allowSceneActivation { get; set; } = true;

    public int priority { get; set; }

    /// <summary>Raised once, on the frame the scene became active.</summary>
    public event Action<AsyncOperation>? completed;

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }
}
