using System.Collections;

namespace Ember.Engine;

/// <summary>One routine's progress: its body and what it is waiting for.</summary>
internal sealed class Routine
{
    internal enum Wait
    {
        NextFrame,
        GameTime,
        RealTime,
        Until,
        While,
        Routine,
        Operation,
    }

    public readonly Behaviour Owner;
    public readonly IEnumerator Body;
    /// <summary>Set for a routine that another routine yielded as a plain body: it stops with its parent.</summary>
    public readonly Routine? Parent;
    public bool Done;
    public Wait Kind;
    public double WakeTime;
    public Func<bool>? Condition;
    public Routine? Awaited;
    public IAsyncOperation? Operation;

    public Routine(Behaviour owner, IEnumerator body, Routine? parent)
    {
        Owner = owner;
        Body = body;
        Parent = parent;
    }

    public bool IsReady(TimeState time) => Kind switch
    {
        Wait.NextFrame => true,
        Wait.GameTime => time.TimeAsDouble >= WakeTime - 1e-9,
        Wait.RealTime => time.RealtimeAsDouble >= WakeTime - 1e-9,
        Wait.Until => Condition!(),
        Wait.While => !Condition!(),
        Wait.Routine => Awaited!.Done,
        Wait.Operation => Operation!.isDone,
        _ => true,
    };
}
