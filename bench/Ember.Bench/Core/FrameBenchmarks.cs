/*
 * Fills a scene with behaviours that do small work by three routes: an update, a coroutine and a
 * repeating call. Setup takes its host from the base class, loads the scene and steps it 120
 * times.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Ember.Engine;

namespace Ember.Bench.Core;

/// <summary>The cost of one frame with a thousand behaviours updating, routines waiting and delayed calls repeating.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks : HostFrameBenchmark
{
    [Params(1000)]
    public int Behaviours;

    [GlobalSetup]
    public void Setup()
    {
        var host = StartHost();
        host.LoadScene("Bench", _ =>
        {
            for (var i = 0; i < Behaviours; i++)
            {
                var go = new GameObject("b" + i);
                go.AddComponent<Spinner>();
                // The remainders 0 and 5 never meet on one object, so 1000 objects give 100
                // waiters and 100 repeaters, all of them spinning too.
                if (i % 10 == 0) go.AddComponent<Waiter>();
                if (i % 10 == 5) go.AddComponent<Repeater>();
            }
        });
        // Warm up: every routine and repeating call has started and run through once.
        host.Step(120);
    }

    private sealed class Spinner : Behaviour
    {
        private float _angle;

        protected override void Update()
        {
            _angle += 90f * Time.deltaTime;
            transform.localRotation = Quat.Euler(0f, _angle, 0f);
        }
    }

    private sealed class Waiter : Behaviour
    {
        /// <summary>
        /// One wait object serves every waiter, so yielding it creates nothing new per beat.
        /// </summary>
        private static readonly WaitForSeconds Pause = new(0.25f);
        public int Beats;

        protected override void Start() => StartCoroutine(Beat());

        private IEnumerator Beat()
        {
            while (true)
            {
                Beats++;
                yield return Pause;
                // This adds a further yield after the pause, so both kinds of wait are exercised
                // in each round.
                yield return null;
            }
        }
    }

    private sealed class Repeater : Behaviour
    {
        public int Ticks;

        protected override void Start() => InvokeRepeating(nameof(Tick), 0.1f, 0.1f);

        private void Tick() => Ticks++;
    }
}
