using System.Numerics;

namespace Ember.Engine;

/// <summary>The path shape of <see cref="TweenExtensions.DOPath"/>; only Catmull-Rom curves are drawn.</summary>
public enum PathType
{
    CatmullRom,
}

/// <summary>Full3D lets the look-ahead turn pitch, yaw and roll; TopDown2D keeps the body level.</summary>
public enum PathMode
{
    Full3D,
    TopDown2D,
}

/// <summary>Tweens of a transform, started at once on the current host's <see cref="TweenManager"/>.</summary>
public static class TweenExtensions
{
    /// <summary>Moves along a curve through <paramref name="points"/> (world positions); see <see cref="PathTween"/> for waypoint numbering.</summary>
    public static PathTween DOPath(this Transform t, Vector3[] points, float duration, PathType type = PathType.CatmullRom, PathMode mode = PathMode.Full3D, int resolution = 10)
    {
        var tween = new PathTween(t, points, duration, resolution);
        if (mode == PathMode.TopDown2D) tween.SetLockRotation(AxisConstraint.X | AxisConstraint.Z);
        return TweenManager.Of(t.gameObject.Host).Add(tween);
    }

    /// <summary>Moves along a scene path's points over its own duration and ease.</summary>
    public static PathTween DOPath(this Transform t, TweenPath path, PathMode mode = PathMode.Full3D, int resolution = 10) =>
        t.DOPath(path.GetPoints(), path.duration, PathType.CatmullRom, mode, resolution).SetEase(path.easeType);

    public static Tween DOLocalMoveX(this Transform t, float endValue, float duration) =>
        Start(t, new VectorTween(t, VectorChannel.LocalPosition, new Vector3(endValue, 0f, 0f), duration, x: true, y: false, z: false));

    public static Tween DOLocalMoveY(this Transform t, float endValue, float duration) =>
        Start(t, new VectorTween(t, VectorChannel.LocalPosition, new Vector3(0f, endValue, 0f), duration, x: false, y: true, z: false));

    public static Tween DOLocalMoveZ(this Transform t, float endValue, float duration) =>
        Start(t, new VectorTween(t, VectorChannel.LocalPosition, new Vector3(0f, 0f, endValue), duration, x: false, y: false, z: true));

    public static Tween DOLocalMove(this Transform t, Vector3 endValue, float duration) =>
        Start(t, new VectorTween(t, VectorChannel.LocalPosition, endValue, duration));

    public static Tween DOMove(this Transform t, Vector3 endValue, float duration) =>
        Start(t, new VectorTween(t, VectorChannel.Position, endValue, duration));

    public static Tween DOScale(this Transform t, Vector3 endValue, float duration) =>
        Start(t, new VectorTween(t, VectorChannel.LocalScale, endValue, duration));

    public static Tween DOScale(this Transform t, float endValue, float duration) => DOScale(t, new Vector3(endValue), duration);

    /// <summary>Turns the local rotation to the Euler angles <paramref name="endEuler"/> (degrees) the shortest way.</summary>
    public static Tween DOLocalRotate(this Transform t, Vector3 endEuler, float duration) =>
        Start(t, new RotationTween(t, Quat.Euler(endEuler), duration, local: true));

    public static Tween DORotate(this Transform t, Vector3 endEuler, float duration) =>
        Start(t, new RotationTween(t, Quat.Euler(endEuler), duration, local: false));

    /// <summary>Kills every tween of this transform without completing it (unless asked).</summary>
    public static int DOKill(this Transform t, bool complete = false) => TweenManager.Of(t.gameObject.Host).Kill(t, complete);

    private static Tween Start(Transform t, Tween tween) => TweenManager.Of(t.gameObject.Host).Add(tween);
}
