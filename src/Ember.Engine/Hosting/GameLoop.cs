namespace Ember.Engine;

/// <summary>
/// One frame, always in this order:
/// input polled (touches, keys, pointer-down on colliders) → fixed steps as game time demands
/// (FixedUpdate, then the physics step with its trigger and collision callbacks) → Update →
/// routines resumed → delayed calls → animators (state scripts, animation events) → tweens →
/// LateUpdate → camera rig → visibility → audio mix → render → end of frame (destruction that is
/// due, then a requested scene switch). Start runs before a behaviour's first fixed step or Update.
/// </summary>
public sealed class GameLoop
{
    private static readonly int StageCount = Enum.GetValues<FrameStage>().Length;

    private readonly GameHost _host;
    private readonly List<IFrameSystem>[] _systems;

    internal GameLoop(GameHost host)
    {
        _host = host;
        _systems = new List<IFrameSystem>[StageCount];
        for (var i = 0; i < StageCount; i++) _systems[i] = new List<IFrameSystem>(2);
    }

    /// <summary>Adds a system to a stage; systems of one stage run in the order they were added.</summary>
    public void Add(FrameStage stage, IFrameSystem system) => _systems[(int)stage].Add(system);

    public void Remove(FrameStage stage, IFrameSystem system) => _systems[(int)stage].Remove(system);

    public void RunFrame()
    {
        var host = _host;
        var time = host.Time;
        var objects = host.Objects;

        time.BeginFrame();

        host.InputBackend?.Poll(host.Input);
        host.DeliverFocusChange();
        RunStage(FrameStage.Input);

        objects.RunPendingStarts();
        while (time.TryBeginFixedStep())
        {
            objects.RunFixedUpdate();
            RunStage(FrameStage.Physics);
            time.EndFixedStep();
        }

        objects.RunPendingStarts();
        objects.RunUpdate();
        host.Routines.ResumeAll();
        host.DelayedCalls.RunDue();
        RunStage(FrameStage.Animation);
        RunStage(FrameStage.Tweens);
        objects.RunLateUpdate();
        RunStage(FrameStage.CameraRig);
        RunStage(FrameStage.Visibility);
        host.Audio.Step();
        RunStage(FrameStage.AudioMix);
        RunStage(FrameStage.Render);

        objects.RunDueDestructions();
        host.Scenes.EndOfFrame();
        host.OpenedStore?.RetryPending();
        objects.Compact();
        host.TryGetService<RenderWorld>()?.AssetSweep.RunIfRequested();
        time.EndFrame();
    }

    private void RunStage(FrameStage stage)
    {
        var list = _systems[(int)stage];
        for (var i = 0; i < list.Count; i++)
        {
            try
            {
                list[i].Run(stage);
            }
            catch (Exception ex)
            {
                _host.Log.Exception(ex, LogCategories.Loop);
            }
        }
    }
}
