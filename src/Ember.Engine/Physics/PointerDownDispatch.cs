using System.Numerics;

namespace Ember.Engine;

/// <summary>
/// When the primary button or first touch goes down, casts a ray from the main camera through the
/// pointer and calls <c>OnPointerDown</c> on the behaviours of the collider it hits. If that object
/// also wants taps, the press is followed: let go over the same object without having wandered past
/// <see cref="PointerTaps.TapPixels"/>, it calls <c>OnPointerTap</c>; a drag that starts there never
/// does. Runs at <see cref="FrameStage.Input"/>, before any Update of the frame.
/// </summary>
internal sealed class PointerDownDispatch : IFrameSystem
{
    private readonly GameHost _host;
    private readonly PhysicsWorld _world;

    // The press being followed for a tap: the object it went down on, and whether a touch made it.
    private GameObject? _pressed;
    private bool _pressedByTouch;
    private Vector2 _pressStart;
    private bool _wandered;

    public PointerDownDispatch(GameHost host, PhysicsWorld world)
    {
        _host = host;
        _world = world;
    }

    public void Run(FrameStage stage)
    {
        var input = _host.Input;
        if (input.GetMouseButtonDown(0)) Press(input.mousePosition, byTouch: false);
        else if (input.touchCount > 0 && input.GetTouch(0).phase == TouchPhase.Began) Press(new Vector3(input.GetTouch(0).position, 0f), byTouch: true);
        else if (_pressed is not null) Follow(input);
    }

    private void Press(Vector3 point, bool byTouch)
    {
        _pressed = null;
        if (HitUnder(point) is not { } hit) return;
        Call(hit, BehaviourHooks.OnPointerDown);
        if (!Wants(hit, BehaviourHooks.OnPointerTap)) return;
        _pressed = hit;
        _pressedByTouch = byTouch;
        _pressStart = new Vector2(point.X, point.Y);
        _wandered = false;
    }

    private void Follow(InputState input)
    {
        Vector2 point;
        bool released;
        if (_pressedByTouch)
        {
            if (input.touchCount == 0)
            {
                _pressed = null;
                return;
            }
            var touch = input.GetTouch(0);
            point = touch.position;
            released = touch.phase is TouchPhase.Ended or TouchPhase.Canceled;
            if (touch.phase == TouchPhase.Canceled) _wandered = true;
        }
        else
        {
            var mouse = input.mousePosition;
            point = new Vector2(mouse.X, mouse.Y);
            released = input.GetMouseButtonUp(0) || !input.GetMouseButton(0);
        }
        if (Vector2.DistanceSquared(point, _pressStart) > PointerTaps.TapPixels * PointerTaps.TapPixels) _wandered = true;
        if (!released) return;
        var pressed = _pressed!;
        _pressed = null;
        if (_wandered || !pressed.activeInHierarchy) return;
        if (HitUnder(new Vector3(point, 0f)) == pressed) Call(pressed, BehaviourHooks.OnPointerTap);
    }

    private GameObject? HitUnder(Vector3 point)
    {
        var camera = Camera.main;
        if (camera is null) return null;
        var ray = camera.ScreenPointToRay(point);
        return _world.Raycast(ray.origin, ray.direction, out var hit, camera.farClipPlane, Physics.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal)
            ? hit.collider.gameObject
            : null;
    }

    private static bool Wants(GameObject target, BehaviourHooks hook)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b && b.isActiveAndEnabled && b.Has(hook)) return true;
        return false;
    }

    private void Call(GameObject target, BehaviourHooks hook)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.isActiveAndEnabled || !b.Has(hook)) continue;
            try
            {
                if (hook == BehaviourHooks.OnPointerTap) b.CallOnPointerTap();
                else b.CallOnPointerDown();
            }
            catch (Exception ex)
            {
                _host.Log.Exception(ex, LogCategories.Physics);
            }
        }
    }
}
