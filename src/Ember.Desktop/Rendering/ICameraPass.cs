namespace Ember.Desktop;

/// <summary>When an extra pass draws within a camera's view.</summary>
public enum CameraPassOrder
{
    /// <summary>After the opaque world and the sky, before see-through surfaces: depth is written and testable.</summary>
    AfterOpaque,
    /// <summary>After see-through surfaces, last in the camera's view.</summary>
    AfterTransparent,
}

/// <summary>
/// What an extra pass gets: the camera, its matrices (System.Numerics row-vector form; the view
/// is OpenGL's, already mirrored from the engine's left-handed world), the camera's world axes for
/// billboards, and the frame's visibility for its own culling.
/// </summary>
public readonly struct CameraPassContext
{
    public Camera Camera { get; init; }
    public CameraView View { get; init; }
    public Matrix4x4 ViewMatrix { get; init; }
    public Matrix4x4 ProjectionMatrix { get; init; }
    public Matrix4x4 ViewProjection => ViewMatrix * ProjectionMatrix;
    public Vector3 CameraPosition { get; init; }
    public Vector3 CameraRight { get; init; }
    public Vector3 CameraUp { get; init; }
    public Vector3 CameraForward { get; init; }
}

/// <summary>
/// A drawing pass the renderer runs in every camera's view (particle billboards, trails, debug
/// lines). Raylib's matrices are set for the camera when <see cref="Draw"/> runs: draw with raylib
/// or rlgl in world coordinates; flush your batch (<c>Rlgl.DrawRenderBatchActive()</c>) and put
/// back any blend or depth state you change before returning.
/// </summary>
public interface ICameraPass
{
    void Draw(in CameraPassContext context);
}
