/*
 * Turns the layers' playing clips into bone transforms. BindPose must run first: it gives each
 * bone name used by the controller's clips an index, finds its transform and records its rest
 * pose. WritePose then samples and blends into arrays that share this index and writes the result
 * relative to rest. RestorePose puts the recorded rest values back.
 */
using System.Numerics;

namespace Ember.Engine;

public sealed partial class Animator
{
    // PERF: bones are resolved once per controller; per frame the pose lives in these arrays.
    private Transform?[] _bones = [];
    /// <summary>
    /// The union of the channels of all bound tracks for the bone, so a channel that any clip
    /// animates is also written while another clip plays.
    /// </summary>
    private BoneChannels[] _boneChannels = [];
    private Vector3[] _restPosition = [];
    private Quaternion[] _restRotation = [];
    private Vector3[] _restScale = [];
    private BonePose[] _final = [];
    /// <summary>
    /// Scratch buffers reused for each layer: _layerPose takes the current clip and then the blend,
    /// _blendPose the next clip.
    /// </summary>
    private BonePose[] _layerPose = [];
    private BonePose[] _blendPose = [];
    /// <summary>
    /// Indexed by layer, then bone: whether any state of that layer has a track for the bone.
    /// </summary>
    private bool[][] _layerTouches = [];
    /// <summary>
    /// For each clip, maps a track's position in the clip to its bone index, so sampling needs no
    /// name lookup.
    /// </summary>
    private readonly Dictionary<AnimationClip, int[]> _trackBones = new();

    /// <summary>
    /// The rest pose is read from the transforms as they stand now, so bones should be at rest when
    /// this runs; an offset still applied would become part of the rest pose.
    /// </summary>
    private void BindPose(AnimatorController controller)
    {
        _trackBones.Clear();
        var names = new List<string>();
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        var channels = new List<BoneChannels>();
        foreach (var clip in controller.animationClips)
        {
            var map = new int[clip.tracks.Count];
            for (var t = 0; t < clip.tracks.Count; t++)
            {
                var track = clip.tracks[t];
                // Tracks with the same bone name share one index. If one clip rotates "arm" and
                // another moves it, there is one entry with channels Position | Rotation.
                if (!index.TryGetValue(track.bone, out var b))
                {
                    b = names.Count;
                    index[track.bone] = b;
                    names.Add(track.bone);
                    channels.Add(0);
                }
                channels[b] |= track.channels;
                map[t] = b;
            }
            _trackBones[clip] = map;
        }

        var n = names.Count;
        _bones = new Transform?[n];
        _boneChannels = channels.ToArray();
        _restPosition = new Vector3[n];
        _restRotation = new Quaternion[n];
        _restScale = new Vector3[n];
        _final = new BonePose[n];
        _layerPose = new BonePose[n];
        _blendPose = new BonePose[n];
        for (var b = 0; b < n; b++)
        {
            // An empty name or the object's own name means the animator's own transform; other
            // names are searched for below it.
            var bone = names[b] == name || names[b] == "" ? transform : transform.FindDeep(names[b]);
            if (bone is null) WarnOnce("bone:" + names[b], $"Animator on '{gameObject.name}': no bone named '{names[b]}' for controller '{controller.name}'.");
            _bones[b] = bone;
            // A missing bone keeps its slot as null, so the indices in the track maps stay valid.
            if (bone is null) continue;
            _restPosition[b] = bone.localPosition;
            _restRotation[b] = bone.localRotation;
            _restScale[b] = bone.localScale;
        }

        _layerTouches = new bool[controller.layers.Count][];
        var states = new List<AnimatorState>();
        for (var l = 0; l < controller.layers.Count; l++)
        {
            var touches = new bool[n];
            states.Clear();
            controller.layers[l].stateMachine.CollectStates(states);
            // Marks bones for the whole layer, not per state, so a state that lacks a track for a
            // marked bone still drives it, to its rest pose.
            foreach (var s in states)
                if (s.motion is not null && _trackBones.TryGetValue(s.motion, out var map))
                    foreach (var b in map) touches[b] = true;
            _layerTouches[l] = touches;
        }
    }

    /// <summary>Blends each layer's current and next clip by the transition weight, lays the layers over each other, and writes the bones.</summary>
    private void WritePose()
    {
        var n = _bones.Length;
        if (n == 0) return;
        // Bones that no active layer touches end the frame at rest instead of keeping last frame's
        // pose.
        for (var b = 0; b < n; b++) _final[b] = BonePose.Identity;
        for (var l = 0; l < _layers.Length; l++)
        {
            var layer = _layers[l];
            if (layer.Current is null) continue;
            // The base layer counts in full whatever its Weight says.
            var weight = l == 0 ? 1f : layer.Weight;
            if (weight <= 0f) continue;
            var touches = _layerTouches[l];
            Sample(layer.Current, layer.CurrentTime, _layerPose, touches);
            if (layer.Next is not null)
            {
                Sample(layer.Next, layer.NextTime, _blendPose, touches);
                var w = layer.BlendWeight;
                for (var b = 0; b < n; b++)
                    if (touches[b]) _layerPose[b] = Blend(_layerPose[b], _blendPose[b], w);
            }
            // Later layers cover earlier ones. At weight 0.25, a height of 2 under a layer's 6
            // becomes 2 + (6 - 2) × 0.25 = 3; at full weight the layer replaces it.
            for (var b = 0; b < n; b++)
                if (touches[b]) _final[b] = weight >= 1f ? _layerPose[b] : Blend(_final[b], _layerPose[b], weight);
        }
        for (var b = 0; b < n; b++)
        {
            var bone = _bones[b];
            if (bone is null || !bone.IsAlive) continue;
            var c = _boneChannels[b];
            var pose = _final[b];
            // Each value is built from rest, not from the bone's present value, so offsets don't
            // pile up from frame to frame.
            if ((c & BoneChannels.Position) != 0) bone.localPosition = _restPosition[b] + pose.position;
            // The right-hand rotation acts first, so the clip turns the bone about its own rested
            // axes.
            if ((c & BoneChannels.Rotation) != 0) bone.localRotation = _restRotation[b] * pose.rotation;
            if ((c & BoneChannels.Scale) != 0) bone.localScale = _restScale[b] * pose.scale;
        }
    }

    /// <summary>Puts every animated channel of every bone back to its rest value.</summary>
    private void RestorePose()
    {
        for (var b = 0; b < _bones.Length; b++)
        {
            var bone = _bones[b];
            if (bone is null || !bone.IsAlive) continue;
            var c = _boneChannels[b];
            if ((c & BoneChannels.Position) != 0) bone.localPosition = _restPosition[b];
            if ((c & BoneChannels.Rotation) != 0) bone.localRotation = _restRotation[b];
            if ((c & BoneChannels.Scale) != 0) bone.localScale = _restScale[b];
        }
    }

    private void Sample(AnimatorState state, float normalizedTime, BonePose[] into, bool[] touches)
    {
        // The buffers hold older samples, so touched bones are reset first; those without a track
        // in this clip, or whose track throws, stay at identity.
        for (var b = 0; b < into.Length; b++)
            if (touches[b]) into[b] = BonePose.Identity;
        var clip = state.motion;
        if (clip is null) return;
        var t = ClipTime(state, normalizedTime);
        // Throws for a clip that was not among the controller's clips when BindPose ran.
        var map = _trackBones[clip];
        var tracks = clip.tracks;
        for (var i = 0; i < tracks.Count; i++)
        {
            try
            {
                // The sample replaces the whole pose, so with two tracks for one bone in a clip
                // the later one wins.
                into[map[i]] = tracks[i].sample(t);
            }
            catch (Exception ex)
            {
                WarnOnce("track:" + clip.name + tracks[i].bone, $"Clip '{clip.name}' failed to sample '{tracks[i].bone}': {ex.Message}");
            }
        }
    }

    /// <summary>Seconds into the clip for a normalised time: wrapped for looping states, held at the end otherwise.</summary>
    private static float ClipTime(AnimatorState state, float normalizedTime)
    {
        var length = state.length;
        if (state.loop)
        {
            // Keeps only the fraction: 2.25 plays of a 2 s clip give 0.25 × 2 = 0.5 s. Exactly 1
            // wraps to 0, while a non-looping state stays at its full length.
            var f = normalizedTime - MathF.Floor(normalizedTime);
            return f * length;
        }
        return Math.Clamp(normalizedTime, 0f, 1f) * length;
    }

    /// <summary>
    /// A weight of 0 gives a and 1 gives b; Slerp turns along the shorter arc.
    /// </summary>
    private static BonePose Blend(BonePose a, BonePose b, float w) => new()
    {
        position = Vector3.Lerp(a.position, b.position, w),
        rotation = Quaternion.Slerp(a.rotation, b.rotation, w),
        scale = Vector3.Lerp(a.scale, b.scale, w),
    };
}
