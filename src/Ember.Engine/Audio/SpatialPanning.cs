using System.Numerics;

namespace Ember.Engine;

/// <summary>Where the player hears from this frame: the listener's place and facing.</summary>
public readonly record struct ListenerPose(Vector3 Position, Quaternion Rotation);

/// <summary>
/// The left and right gains of a 3D source: its distance from the listener fades it (see
/// <see cref="AudioRolloffMode"/>; silent at and beyond the maximum distance), and its side pans
/// it. The ear facing the source keeps the full level and the far ear loses up to
/// <see cref="FarEarLoss"/> of it, so a source straight ahead sounds exactly as a 2D one.
/// <see cref="AudioSource.spatialBlend"/> mixes these with the 2D gains of 1.
/// </summary>
public static class SpatialPanning
{
    /// <summary>What the far ear loses of a source fully to one side: a head shadows the sound, it does not stop it.</summary>
    public const float FarEarLoss = 0.8f;

    /// <summary>The fade at a distance from the listener: 1 up to the minimum distance, 0 from the maximum on.</summary>
    public static float Attenuation(float distance, float minDistance, float maxDistance, AudioRolloffMode mode)
    {
        var min = MathF.Max(minDistance, 1e-4f);
        var max = MathF.Max(maxDistance, min);
        if (distance <= min) return 1f;
        if (distance >= max) return 0f;
        if (mode == AudioRolloffMode.Linear) return 1f - (distance - min) / (max - min);
        // 1/distance, shifted and stretched so it meets silence at the maximum distance instead of stepping down to it.
        var floor = min / max;
        return (min / distance - floor) / (1f - floor);
    }

    /// <summary>The side of a point as the listener hears it: −1 fully left, 0 ahead or behind, +1 fully right.</summary>
    public static float Pan(in ListenerPose listener, Vector3 point)
    {
        var offset = point - listener.Position;
        var distance = offset.Length();
        if (distance < 1e-4f) return 0f;
        var local = Vector3.Transform(offset, Quaternion.Inverse(listener.Rotation));
        return Math.Clamp(local.X / distance, -1f, 1f);
    }

    /// <summary>The left and right gains of a source at <paramref name="point"/>, before its volume and mixer.</summary>
    public static (float Left, float Right) Gains(in ListenerPose listener, Vector3 point, float spatialBlend, float minDistance, float maxDistance, AudioRolloffMode mode)
    {
        var blend = Math.Clamp(spatialBlend, 0f, 1f);
        if (blend == 0f) return (1f, 1f);
        var fade = Attenuation(Vector3.Distance(point, listener.Position), minDistance, maxDistance, mode);
        if (fade == 0f && blend == 1f) return (0f, 0f);
        var pan = Pan(listener, point);
        var left = pan > 0f ? 1f - FarEarLoss * pan : 1f;
        var right = pan < 0f ? 1f + FarEarLoss * pan : 1f;
        var level = 1f + (fade - 1f) * blend;
        return (level * (1f + (left - 1f) * blend), level * (1f + (right - 1f) * blend));
    }
}
