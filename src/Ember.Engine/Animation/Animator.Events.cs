namespace Ember.Engine;

public sealed partial class Animator
{
    /// <summary>
    /// Fires the events a state's clip passed this frame: those with previous &lt; time ≤ now in
    /// clip seconds (time 0 too, on the frame the state starts), every loop for looping states.
    /// </summary>
    internal void FireEvents(AnimatorState state, float previous, float now, bool fresh)
    {
        var clip = state.motion;
        if (clip is null || clip.events.Count == 0 || now <= previous && !fresh) return;
        var length = clip.length;
        var from = previous * length;
        var to = now * length;
        if (fresh) from -= 1e-6f;
        if (!state.loop)
        {
            from = MathF.Min(from, length);
            to = MathF.Min(to, length);
            FireSpan(clip, from, to, 0f);
            return;
        }
        // PERF: a looping span is cut at each loop; a frame rarely covers more than one.
        var firstLoop = MathF.Floor(MathF.Max(0f, from) / length);
        var lastLoop = MathF.Floor(to / length);
        for (var k = firstLoop; k <= lastLoop && k - firstLoop < 8; k++)
        {
            var offset = k * length;
            FireSpan(clip, from - offset, to - offset, offset);
            if (!IsAlive) return;
        }
    }

    private void FireSpan(AnimationClip clip, float from, float to, float offset)
    {
        var events = clip.events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.time <= from || e.time > to) continue;
            Dispatch(clip, e);
            if (!IsAlive) return;
        }
    }

    private void Dispatch(AnimationClip clip, AnimationEvent e)
    {
        var received = false;
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.IsAlive || b is Animator) continue;
            var call = AnimationEventMethods.Get(b.GetType(), e.functionName);
            if (call is null) continue;
            received = true;
            try
            {
                call(b, e);
            }
            catch (Exception ex)
            {
                Report(ex);
            }
        }
        if (!received) WarnOnce("event:" + e.functionName, $"AnimationEvent '{e.functionName}' on animation '{clip.name}' has no receiver on '{gameObject.name}'.");
    }
}
