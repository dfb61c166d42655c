/*
 * Supplies the behaviours that tests attach to objects in order to see what the engine calls and
 * when. They leave their traces in public lists and counters: HookRecorder writes lifecycle hooks
 * to a Journal, Caller offers targets for calls by name, and RoutineHost holds coroutines that log
 * the points they pass. Tests step the host and then read those traces.
 */
using System.Collections;

namespace Ember.Engine.Tests;

/// <summary>Writes every hook it receives into a shared journal, prefixed with its name.</summary>
internal sealed class Journal
{
    public readonly List<string> Lines = new();

    public void Add(string line) => Lines.Add(line);
}

/// <summary>
/// Give several recorders the same Journal to get one list with their hooks in the order they ran.
/// Journal and Label are read at the moment a hook runs, so whatever ran before a test assigned
/// them went to the recorder's own journal.
/// </summary>
internal class HookRecorder : Behaviour
{
    public Journal Journal = new();
    public string Label = "";

    private void Note(string hook) => Journal.Add($"{Label}.{hook}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void Update() => Note("Update");
    protected override void FixedUpdate() => Note("FixedUpdate");
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
    /// <summary>
    /// The argument is part of the line, so with the label a it reads a.Pause(True).
    /// </summary>
    protected override void OnApplicationPause(bool pause) => Note($"Pause({pause})");
}

internal sealed class OnlyUpdate : Behaviour
{
    public int Updates;

    protected override void Update() => Updates++;
}

internal sealed class Caller : Behaviour
{
    public readonly List<float> Pings = new();
    public int Pongs;

    public void Ping() => Pings.Add(Time.time);

    /// <summary>
    /// Private so that a call by name has to find a non-public method, and free of allocation
    /// because a test measures the frame it runs in.
    /// </summary>
    private void Pong() => Pongs++;
}

internal sealed class RoutineHost : Behaviour
{
    public readonly List<string> Steps = new();

    public IEnumerator Waits(float seconds)
    {
        Steps.Add("begin");
        yield return new WaitForSeconds(seconds);
        Steps.Add("after-wait");
    }

    /// <summary>Waits each of <paramref name="lengths"/> in turn with one reused wait, noting the time after each.</summary>
    public IEnumerator Varying(float[] lengths)
    {
        var wait = new WaitForVaryingSeconds();
        foreach (var length in lengths)
        {
            // The length is set on the same object just before each yield, so the engine has to
            // read it anew each time instead of keeping the first one.
            wait.Seconds = length;
            yield return wait;
            Steps.Add($"{Time.time:0.0}");
        }
    }

    public IEnumerator Realtime(float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        Steps.Add("after-realtime");
    }

    /// <summary>
    /// Has no end of its own: it logs once when started and once per resumed frame until it is
    /// stopped from outside, so the number of entries equals the frames it ran plus one.
    /// </summary>
    public IEnumerator EveryFrame()
    {
        while (true)
        {
            Steps.Add("frame");
            yield return null;
        }
    }

    public IEnumerator Outer()
    {
        Steps.Add("outer-begin");
        // Yields the bare enumerator without StartCoroutine, leaving it to the engine to run it to
        // its end before resuming here.
        yield return Inner();
        Steps.Add("outer-end");
    }

    private IEnumerator Inner()
    {
        Steps.Add("inner-begin");
        yield return new WaitForSeconds(0.1f);
        Steps.Add("inner-end");
    }

    public IEnumerator Until(Func<bool> condition)
    {
        yield return new WaitUntil(condition);
        Steps.Add("until");
    }

    public IEnumerator Loads(AsyncOperation op)
    {
        yield return op;
        Steps.Add("loaded");
    }
}
