namespace Ember.Desktop;

/// <summary>
/// The one place where the engine's left-handed world meets OpenGL's right-handed view: the view
/// matrix mirrors Z after the camera's own inverse transform. raylib takes matrices in its own
/// layout, the transpose of System.Numerics' row-vector form; <see cref="ToRaylib"/> does that.
/// </summary>
internal static class GlMatrices
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>World to OpenGL eye space (row-vector form).</summary>
    public static Matrix4x4 View(Camera camera) => camera.worldToCameraMatrix * MirrorZ;

    public static Matrix4x4 Projection(Camera camera, float aspect) =>
        Matrix4x4.CreatePerspectiveFieldOfView(camera.fieldOfView * Mathf.Deg2Rad, MathF.Max(aspect, 1e-4f), camera.nearClipPlane, camera.farClipPlane);

    public static Matrix4x4 ToRaylib(in Matrix4x4 rowVector) => Matrix4x4.Transpose(rowVector);
}
