using System.Numerics;

namespace Ember.Engine;

public enum CameraClearFlags
{
    Skybox,
    SolidColor,
    Depth,
    Nothing,
}

/// <summary>
/// A perspective view of the scene. Screen points are pixels with the origin at the bottom-left;
/// viewport points are in [0, 1] over the camera's <see cref="rect"/>. The renderer draws every
/// enabled camera in <see cref="depth"/> order, showing the layers in <see cref="cullingMask"/>.
/// </summary>
public sealed class Camera : Component
{
    private bool _enabled = true;
    private bool _registered;

    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public CameraClearFlags clearFlags = CameraClearFlags.Skybox;
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f);
    public float depth;
    public int cullingMask = ~0;
    /// <summary>The part of the screen the camera draws into, in viewport units.</summary>
    public Rect rect = new(0, 0, 1, 1);

    public bool enabled
    {
        get => _enabled;
        set => _enabled = value;
    }

    internal override void OnActiveChanged(bool active)
    {
        var world = RenderWorld.For(gameObject.Host);
        if (active && !_registered) world.Cameras.Add(this);
        else if (!active && _registered) world.Cameras.Remove(this);
        _registered = active;
    }

    /// <summary>The first enabled camera tagged "MainCamera" on an active object, or null.</summary>
    public static Camera? main => MainOf(GameHost.Current);

    /// <summary>The main camera of <paramref name="host"/> (see <see cref="main"/>).</summary>
    internal static Camera? MainOf(GameHost host)
    {
        // PERF: asked every frame by the camera rig, the pointer dispatch and the audio; walks the active cameras without allocating.
        if (host.TryGetService<RenderWorld>() is not { } world) return null;
        foreach (var camera in world.Cameras)
            if (camera.enabled && camera.IsAlive && camera.gameObject.activeInHierarchy && camera.CompareTag("MainCamera")) return camera;
        return null;
    }

    public Rect pixelRect
    {
        get
        {
            var screen = gameObject.Host.Screen;
            return new Rect(rect.x * screen.width, rect.y * screen.height, rect.width * screen.width, rect.height * screen.height);
        }
    }

    public float aspect
    {
        get
        {
            var p = pixelRect;
            return p.height <= 0 ? 1f : p.width / p.height;
        }
    }

    /// <summary>World to camera space: the camera looks along +Z, +Y up, +X right (left-handed, as the world).</summary>
    public Matrix4x4 worldToCameraMatrix => transform.worldToLocalMatrixWithoutScale();

    /// <summary>The ray from the camera through a screen point (pixels, origin bottom-left).</summary>
    public Ray ScreenPointToRay(Vector3 screenPoint)
    {
        var p = pixelRect;
        var vx = (screenPoint.X - p.x) / p.width * 2f - 1f;
        var vy = (screenPoint.Y - p.y) / p.height * 2f - 1f;
        var tan = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        var local = new Vector3(vx * tan * aspect, vy * tan, 1f);
        var direction = Vector3.Transform(local, transform.rotation);
        return new Ray(transform.position + Vec3.NormalizedOrZero(direction) * nearClipPlane, direction);
    }

    /// <summary>A world point as a screen point: x and y in pixels, z its distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        var local = Vector3.Transform(worldPoint - transform.position, Quaternion.Inverse(transform.rotation));
        var p = pixelRect;
        if (MathF.Abs(local.Z) < 1e-6f) return new Vector3(p.x + p.width / 2, p.y + p.height / 2, 0f);
        var tan = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        var vx = local.X / (local.Z * tan * aspect);
        var vy = local.Y / (local.Z * tan);
        return new Vector3(p.x + (vx + 1f) * 0.5f * p.width, p.y + (vy + 1f) * 0.5f * p.height, local.Z);
    }

    public Vector3 WorldToViewportPoint(Vector3 worldPoint)
    {
        var s = WorldToScreenPoint(worldPoint);
        var p = pixelRect;
        return new Vector3((s.X - p.x) / p.width, (s.Y - p.y) / p.height, s.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screenPoint)
    {
        var ray = ScreenPointToRay(screenPoint);
        // The ray starts on the near plane; the point lies at depth z from the camera.
        var forwardDot = Vector3.Dot(ray.direction, transform.forward);
        var distance = forwardDot <= 1e-6f ? screenPoint.Z : screenPoint.Z / forwardDot;
        return transform.position + ray.direction * distance;
    }
}

internal static class TransformViewExtensions
{
    public static Matrix4x4 worldToLocalMatrixWithoutScale(this Transform t)
    {
        var m = Matrix4x4.CreateFromQuaternion(t.rotation) * Matrix4x4.CreateTranslation(t.position);
        Matrix4x4.Invert(m, out var inverse);
        return inverse;
    }
}
