namespace Ember.Engine;

/// <summary>The process dying at a chosen write, as a kill -9 would take it: nothing after it runs.</summary>
public sealed class SimulatedKillException() : Exception("the process was killed here");

/// <summary>
/// Faults for a real store: a standing fault on every open and write (a full disk, another process's
/// lock, a read-only file) until cleared, or a kill before a chosen write statement.
/// </summary>
public sealed class InjectedStoreFaults : IStoreFaults
{
    private int _writesUntilKill = -1;

    /// <summary>The fault every open and write meets while set.</summary>
    public StoreFault Standing { get; set; }

    /// <summary>The write statements that ran so far.</summary>
    public int Writes { get; private set; }

    /// <summary>Lets <paramref name="writes"/> write statements run, then kills the process at the next.</summary>
    public void KillAfter(int writes) => _writesUntilKill = writes;

    public StoreFault Before(StoreStep step)
    {
        if (step == StoreStep.Write)
        {
            if (_writesUntilKill == 0)
            {
                _writesUntilKill = -1;
                throw new SimulatedKillException();
            }
            if (_writesUntilKill > 0) _writesUntilKill--;
            if (Standing == StoreFault.None) Writes++;
        }
        return Standing;
    }
}
