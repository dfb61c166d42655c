using System.Numerics;

namespace Ember.Engine;

/// <summary>
/// Turns the fingers a device reports as down each frame into touches with phases: a new finger
/// began, a finger that moved moved, one that kept still is stationary, and one no longer reported
/// ended where it was last seen.
/// </summary>
public sealed class TouchTracker
{
    private readonly int[] _ids;
    private readonly Vector2[] _positions;
    private readonly bool[] _active;
    private readonly bool[] _seen;
    private readonly bool[] _isNew;
    private readonly Vector2[] _previous;

    public TouchTracker(int maxFingers = 10)
    {
        _ids = new int[maxFingers];
        _positions = new Vector2[maxFingers];
        _previous = new Vector2[maxFingers];
        _active = new bool[maxFingers];
        _seen = new bool[maxFingers];
        _isNew = new bool[maxFingers];
    }

    public void BeginFrame()
    {
        Array.Clear(_seen);
        Array.Clear(_isNew);
    }

    /// <summary>A finger is down at <paramref name="position"/> this frame.</summary>
    public void Report(int fingerId, Vector2 position)
    {
        var slot = SlotOf(fingerId);
        if (slot < 0)
        {
            slot = Array.IndexOf(_active, false);
            if (slot < 0) return; // more fingers than we track: the extra ones are ignored
            _active[slot] = true;
            _ids[slot] = fingerId;
            _isNew[slot] = true;
            _positions[slot] = position;
        }
        _previous[slot] = _positions[slot];
        _positions[slot] = position;
        _seen[slot] = true;
    }

    /// <summary>Writes this frame's touches, in the order the fingers came down, and forgets fingers that ended.</summary>
    public void EndFrame(InputState state)
    {
        for (var i = 0; i < _active.Length; i++)
        {
            if (!_active[i]) continue;
            TouchPhase phase;
            var delta = Vector2.Zero;
            if (!_seen[i])
            {
                phase = TouchPhase.Ended;
                _active[i] = false;
            }
            else if (_isNew[i])
            {
                phase = TouchPhase.Began;
            }
            else
            {
                delta = _positions[i] - _previous[i];
                phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            }
            state.AddTouch(new Touch { fingerId = _ids[i], position = _positions[i], deltaPosition = delta, phase = phase, tapCount = 1 });
        }
    }

    private int SlotOf(int fingerId)
    {
        for (var i = 0; i < _active.Length; i++)
            if (_active[i] && _ids[i] == fingerId) return i;
        return -1;
    }
}
