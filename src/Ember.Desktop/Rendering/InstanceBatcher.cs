using EngineMaterial = Ember.Engine.Material;
using EngineMesh = Ember.Engine.Mesh;

namespace Ember.Desktop;

/// <summary>
/// Gathers a view's visible renderers that share a mesh and a material into batches drawn with one
/// instanced call. It works on what the visibility stage kept (after culling and the level of
/// detail) and reads each renderer's transform as the frame draws it, so a batch follows objects
/// that move, and one that was destroyed or switched off is simply not in it.
/// </summary>
internal sealed class InstanceBatcher
{
    /// <summary>Fewer copies than this are drawn one by one: an instanced call costs a buffer upload of its own.</summary>
    public const int MinimumInstances = 3;

    internal sealed class Batch
    {
        public EngineMesh Mesh = null!;
        public EngineMaterial Material = null!;
        // PERF: grown to the largest count seen and kept, so a steady scene allocates nothing.
        public Matrix4x4[] Transforms = new Matrix4x4[16];
        public Renderer[] Renderers = new Renderer[16];
        public int Count;
        public int IdleFrames;
    }

    private readonly Dictionary<(EngineMesh, EngineMaterial), Batch> _byKey = new();
    private readonly List<Batch> _active = new(64);
    // Made large enough at the start, so that the first sweep of idle batches does not grow it mid-frame.
    private readonly List<(EngineMesh, EngineMaterial)> _stale = new(64);
    private int _frames;

    /// <summary>This view's batches, in the order their first renderer came.</summary>
    public IReadOnlyList<Batch> Active => _active;

    public void Begin()
    {
        foreach (var b in _active)
        {
            Array.Clear(b.Renderers, 0, b.Count);
            b.Count = 0;
        }
        _active.Clear();
    }

    public void Add(Renderer renderer, EngineMesh mesh, EngineMaterial material, in Matrix4x4 glModel)
    {
        if (!_byKey.TryGetValue((mesh, material), out var batch))
        {
            batch = new Batch { Mesh = mesh, Material = material };
            _byKey[(mesh, material)] = batch;
        }
        if (batch.Count == 0) _active.Add(batch);
        if (batch.Count == batch.Transforms.Length)
        {
            Array.Resize(ref batch.Transforms, batch.Count * 2);
            Array.Resize(ref batch.Renderers, batch.Count * 2);
        }
        batch.Transforms[batch.Count] = glModel;
        batch.Renderers[batch.Count] = renderer;
        batch.Count++;
        batch.IdleFrames = 0;
    }

    /// <summary>Once a frame: forgets batches whose mesh or material has not been seen for a while (a scene that was left).</summary>
    public void EndFrame()
    {
        if (++_frames % 300 != 0) return;
        foreach (var (key, batch) in _byKey)
            if ((batch.IdleFrames += 300) > 600) _stale.Add(key);
        foreach (var key in _stale) _byKey.Remove(key);
        _stale.Clear();
    }
}
