using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ember.Engine;

namespace Ember.Bench.Tweening;

/// <summary>A frame of 200 running tweens: path moves with look-ahead and waypoint callbacks, local moves, turns and scales.</summary>
[MemoryDiagnoser]
public class TweenBenchmarks : HostFrameBenchmark
{
    private int _waypoints;

    [Params(200)]
    public int Tweens;

    [GlobalSetup]
    public void Setup()
    {
        var host = StartHost();
        var path = new Vector3[20];
        for (var i = 0; i < path.Length; i++) path[i] = new Vector3(MathF.Sin(i) * 5f, i * 0.2f, i * 2f);
        for (var i = 0; i < Tweens; i++)
        {
            var t = new GameObject("mover" + i).transform;
            // Long enough never to finish while measured.
            switch (i % 4)
            {
                case 0: t.DOPath(path, 1e6f).SetLookAt(0.01f).SetLockRotation(AxisConstraint.X | AxisConstraint.Z).OnWaypointChange(_ => _waypoints++); break;
                case 1: t.DOLocalMoveY(5f, 1e6f).SetEase(Ease.OutQuad); break;
                case 2: t.DOLocalRotate(new Vector3(0, 180, 0), 1e6f); break;
                default: t.DOScale(2f, 1e6f).SetEase(Ease.InQuad); break;
            }
        }
        host.Step(60);
    }
}
