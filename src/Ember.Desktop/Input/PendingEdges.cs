namespace Ember.Desktop;

/// <summary>
/// The presses and releases of a set of keys or buttons, waiting to be shown to the game one a
/// frame each. A press and a release that fall between two frames thus become a press in one
/// frame and a release in the next: a whole click or tap, never a lost one.
/// </summary>
internal sealed class PendingEdges
{
    private const int Depth = 8; // far more than a hand can press between two frames

    private readonly bool[] _queue;
    private readonly int[] _head;
    private readonly int[] _count;
    // The state each input ends in once its queue has been shown.
    private readonly bool[] _target;

    public PendingEdges(int inputs)
    {
        _queue = new bool[inputs * Depth];
        _head = new int[inputs];
        _count = new int[inputs];
        _target = new bool[inputs];
    }

    /// <summary>Records that input <paramref name="i"/> went down or up; the same state twice in a row is one.</summary>
    public void Push(int i, bool down)
    {
        if (_target[i] == down || _count[i] == Depth) return;
        _queue[i * Depth + (_head[i] + _count[i]) % Depth] = down;
        _count[i]++;
        _target[i] = down;
    }

    /// <summary>True while input <paramref name="i"/> is down once its queue has been shown.</summary>
    public bool Target(int i) => _target[i];

    /// <summary>The next state to show for input <paramref name="i"/>, if one waits.</summary>
    public bool TryNext(int i, out bool down)
    {
        down = false;
        if (_count[i] == 0) return false;
        down = _queue[i * Depth + _head[i]];
        _head[i] = (_head[i] + 1) % Depth;
        _count[i]--;
        return true;
    }
}
