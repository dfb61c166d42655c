namespace Ember.Engine;

/// <summary>
/// When the primary button or first touch goes down, casts a ray from the main camera through the
/// pointer and calls <c>OnPointerDown</c> on the behaviours of the collider it hits. Runs at
/// <see cref="FrameStage.Input"/>, before any Update of the frame.
/// </summary>
internal sealed class PointerDownDispatch : IFrameSystem
{
    private readonly GameHost _host;
    private readonly PhysicsWorld _world;

    public PointerDownDispatch(GameHost host, PhysicsWorld world)
    {
        _host = host;
        _world = world;
    }

    public void Run(FrameStage stage)
    {
        var input = _host.Input;
        System.Numerics.Vector3 point;
        if (input.GetMouseButtonDown(0)) point = input.mousePosition;
        else if (input.touchCount > 0 && input.GetTouch(0).phase == TouchPhase.Began)
        {
            var p = input.GetTouch(0).position;
            point = new System.Numerics.Vector3(p.X, p.Y, 0f);
        }
        else return;

        var camera = Camera.main;
        if (camera is null) return;
        var ray = camera.ScreenPointToRay(point);
        if (!_world.Raycast(ray.origin, ray.direction, out var hit, camera.farClipPlane, Physics.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal)) return;
        var components = hit.collider.gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.isActiveAndEnabled || !b.Has(BehaviourHooks.OnPointerDown)) continue;
            try
            {
                b.CallOnPointerDown();
            }
            catch (Exception ex)
            {
                _host.Log.Exception(ex, LogCategories.Physics);
            }
        }
    }
}
