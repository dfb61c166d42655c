namespace Ember.Engine;

/// <summary>
/// The host's scenes: the registry of buildable scenes by name and build index, the active scene,
/// the scene of objects kept across loads, and the switch from one scene to the next at the end
/// of a frame.
/// </summary>
public sealed class SceneDirector
{
    private readonly GameHost _host;
    private readonly List<SceneDefinition> _definitions = new();
    private readonly Scene _keptAcrossLoads;
    private readonly Scene _staging;
    private readonly Stack<Scene> _building = new();
    private readonly List<AsyncOperation> _backgroundLoads = new(2);
    private (SceneDefinition Definition, int Index)? _pendingLoad;

    internal SceneDirector(GameHost host)
    {
        _host = host;
        _keptAcrossLoads = new Scene("DontDestroyOnLoad", -1, Scene.SceneKind.KeptAcrossLoads) { isLoaded = true, IsActivated = true };
        _staging = new Scene("(staging)", -1, Scene.SceneKind.Staging);
        Active = new Scene("", -1, Scene.SceneKind.Regular) { isLoaded = true, IsActivated = true };
    }

    /// <summary>The scene that new objects go into and whose name the game asks for.</summary>
    public Scene Active { get; private set; }

    public int Count => _definitions.Count;

    /// <summary>Raised after a scene was built and woken.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Raised when the old scene is gone and before the new one is built: what belongs to a scene goes back to its defaults here.</summary>
    internal event Action? SceneUnloaded;

    internal Scene CreationScene => _building.Count > 0 ? _building.Peek() : Active;

    internal Scene Staging => _staging;

    /// <summary>Adds a scene; its build index is its position in the order of registration.</summary>
    public int Register(SceneDefinition definition)
    {
        if (IndexOf(definition.Name) >= 0) throw new InvalidOperationException($"scene '{definition.Name}' is registered twice");
        _definitions.Add(definition);
        return _definitions.Count - 1;
    }

    public int Register(string name, Action<Scene> build, Func<IEnumerable<float>>? prepare = null) =>
        Register(new SceneDefinition(name, build, prepare));

    public int IndexOf(string name) => _definitions.FindIndex(d => d.Name == name);

    public string? NameOf(int buildIndex) => buildIndex >= 0 && buildIndex < _definitions.Count ? _definitions[buildIndex].Name : null;

    /// <summary>Asks for a scene to replace the current one at the end of this frame.</summary>
    public void RequestLoad(string name) => QueueLoad(Resolve(name, IndexOf(name)));

    public void RequestLoad(int buildIndex) => QueueLoad(Resolve(buildIndex.ToString(System.Globalization.CultureInfo.InvariantCulture), buildIndex));

    private void QueueLoad(int index)
    {
        if (index < 0) return;
        _pendingLoad = (_definitions[index], index);
    }

    public AsyncOperation? RequestLoadAsync(string name) => QueueBackgroundLoad(Resolve(name, IndexOf(name)));

    public AsyncOperation? RequestLoadAsync(int buildIndex) => QueueBackgroundLoad(Resolve(buildIndex.ToString(System.Globalization.CultureInfo.InvariantCulture), buildIndex));

    private AsyncOperation? QueueBackgroundLoad(int index)
    {
        if (index < 0) return null;
        var op = new AsyncOperation(_definitions[index], index);
        op.Preparation = op.Definition.Prepare?.Invoke().GetEnumerator();
        _backgroundLoads.Add(op);
        return op;
    }

    private int Resolve(string label, int index)
    {
        if (index >= 0 && index < _definitions.Count) return index;
        _host.Log.Write(LogLevel.Error, LogCategories.Scenes, $"Scene '{label}' couldn't be loaded because it has not been added to the build settings.");
        return -1;
    }

    /// <summary>Loads a scene now, outside the frame: for program start and tests.</summary>
    public void LoadNow(string name)
    {
        var index = Resolve(name, IndexOf(name));
        if (index >= 0) Switch(_definitions[index], index);
    }

    /// <summary>Moves a root object into the scene that survives loads.</summary>
    internal void KeepAcrossLoads(GameObject root)
    {
        if (root.OwnerScene == _keptAcrossLoads) return;
        root.OwnerScene.RemoveRoot(root);
        root.OwnerScene = _keptAcrossLoads;
        _keptAcrossLoads.AddRoot(root);
        _host.Objects.RefreshActive(root);
    }

    /// <summary>Moves a root built in staging into the scene that objects are created in now, which wakes it.</summary>
    internal void MoveFromStaging(GameObject root)
    {
        _staging.RemoveRoot(root);
        root.OwnerScene = CreationScene;
        root.OwnerScene.AddRoot(root);
        _host.Objects.RefreshActive(root);
    }

    /// <summary>Objects created inside this scope go into <paramref name="scene"/> and stay asleep until it is activated.</summary>
    internal BuildScope BuildInto(Scene scene)
    {
        _building.Push(scene);
        return new BuildScope(this);
    }

    internal readonly struct BuildScope(SceneDirector director) : IDisposable
    {
        public void Dispose() => director._building.Pop();
    }

    /// <summary>The end of the frame: background loads take a step, and a requested scene replaces the current one.</summary>
    internal void EndOfFrame()
    {
        for (var i = 0; i < _backgroundLoads.Count; i++)
        {
            var op = _backgroundLoads[i];
            if (!op.Prepared) StepPreparation(op);
            if (op.Prepared && op.allowSceneActivation && _pendingLoad is null)
            {
                _backgroundLoads.RemoveAt(i);
                Switch(op.Definition, op.BuildIndex);
                op.Complete();
                return;
            }
        }
        if (_pendingLoad is { } load)
        {
            _pendingLoad = null;
            Switch(load.Definition, load.Index);
        }
    }

    private void StepPreparation(AsyncOperation op)
    {
        var step = op.Preparation;
        if (step is null)
        {
            op.Prepared = true;
            op.progress = 0.9f;
            return;
        }
        bool more;
        try
        {
            more = step.MoveNext();
        }
        catch (Exception ex)
        {
            _host.Log.Exception(ex, LogCategories.Scenes);
            more = false;
        }
        if (more)
        {
            op.progress = 0.9f * Math.Clamp(step.Current, 0f, 1f);
            return;
        }
        step.Dispose();
        op.Prepared = true;
        op.progress = 0.9f;
    }

    private void Switch(SceneDefinition definition, int index)
    {
        Unload(Active);
        SceneUnloaded?.Invoke();
        var scene = new Scene(definition.Name, index, Scene.SceneKind.Regular);
        Active = scene;
        using (BuildInto(scene))
        {
            try
            {
                definition.Build(scene);
            }
            catch (Exception ex)
            {
                _host.Log.Exception(ex, LogCategories.Scenes);
            }
        }
        scene.isLoaded = true;
        scene.IsActivated = true;
        foreach (var root in scene.Roots.ToArray()) _host.Objects.RefreshActive(root);
        SceneLoaded?.Invoke(scene);
    }

    private void Unload(Scene scene)
    {
        foreach (var root in scene.Roots.ToArray()) _host.Objects.DestroyNow(root);
        scene.isLoaded = false;
    }
}
