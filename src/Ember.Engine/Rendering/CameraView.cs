namespace Ember.Engine;

/// <summary>What one camera sees this frame: its opaque renderers and its see-through ones, farthest first.</summary>
public sealed class CameraView
{
    internal CameraView(Camera camera) => Camera = camera;

    public Camera Camera { get; internal set; }

    public Frustum Frustum { get; internal set; }

    public List<Renderer> Opaque { get; } = new(256);

    /// <summary>Back to front, so that blending comes out right.</summary>
    public List<Renderer> Transparent { get; } = new(32);
}
