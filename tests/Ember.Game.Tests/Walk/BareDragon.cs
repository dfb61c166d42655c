/*
 * Supplies the smallest dragon a locomotion controller can run on, together with boxes of ground
 * and water to put it in. BareDragon assembles pivots, collider, rigid body and animator first and
 * adds the controller last, then lets the test tune it before any step. Its animator has no
 * transitions, so a state changes only through Play. Ground's boxes use the same layer that the
 * dragon's ground mask selects, which is what lets the controller find them.
 */
namespace Ember.Game.Tests.Walk;

/// <summary>
/// A locomotion controller on the plainest dragon there is: a capsule, a rigid body, three pivots
/// and an animator whose states carry only the tags the controller reads, with no transitions, so
/// a test puts it in exactly the state it wants with <see cref="Play"/>.
/// </summary>
internal sealed class BareDragon<T> where T : DragonControllerBase, new()
{
    /// <summary>
    /// A layer index, not a mask: game objects take it as it is, while the controller's field needs
    /// it shifted into a bit.
    /// </summary>
    public const int GroundLayer = 11;

    public BareDragon(Vector3 at, float scale = 1f, Action<T>? tune = null)
    {
        Root = new GameObject("bare dragon");
        Root.layer = GameLayers.Player;
        Root.transform.position = at;
        Root.transform.localScale = new Vector3(scale);
        // Pivot adds " Pivot" to the name, giving "Hip Pivot". Positions are local, so the scale
        // set above stretches them too.
        Pivot("Hip", new Vector3(0f, 0.4f, -0.1f));
        Pivot("Chest", new Vector3(0f, 0.42f, 0.15f));
        Pivot("Water", new Vector3(0f, 0.95f, 0.2f));
        var capsule = Root.AddComponent<CapsuleCollider>();
        capsule.radius = 0.3f;
        capsule.height = 1.1f;
        // The centre is half the height, so the capsule's bottom is at the root and the position
        // passed in is where the feet stand.
        capsule.center = new Vector3(0f, 0.55f, 0f);
        Body = Root.AddComponent<Rigidbody>();
        // Collisions must not tip the body over; turning is left to the controller.
        Body.constraints = RigidbodyConstraints.FreezeRotation;
        Animator = Root.AddComponent<Animator>();
        Animator.runtimeAnimatorController = Controller();
        Controller_ = Root.AddComponent<T>();
        Controller_.GroundLayer = 1 << GroundLayer;
        Controller_.StartSpeed = DragonControllerBase.Ground.walk;
        Controller_.TurnSpeed = 20f;
        Controller_.GotoSleep = 4;
        // Runs after the defaults, so a test's values win over them.
        tune?.Invoke(Controller_);
    }

    public GameObject Root { get; }

    public Rigidbody Body { get; }

    public Animator Animator { get; }

    public T Controller_ { get; }

    public Transform Transform => Root.transform;

    public void Play(string state, float normalizedTime = 0f) => Animator.Play(state, 0, normalizedTime);

    private void Pivot(string name, Vector3 at)
    {
        var go = new GameObject(name + " Pivot");
        go.transform.SetParent(Root.transform, worldPositionStays: false);
        go.transform.localPosition = at;
        go.AddComponent<Pivots>();
    }

    private static AnimatorController Controller()
    {
        var c = new AnimatorController("bare");
        foreach (var name in AnimatorNames.WalkFloats) c.AddParameter(name, AnimatorControllerParameterType.Float);
        foreach (var name in AnimatorNames.WalkBools) c.AddParameter(name, AnimatorControllerParameterType.Bool);
        foreach (var name in AnimatorNames.WalkInts) c.AddParameter(name, AnimatorControllerParameterType.Int);
        foreach (var name in AnimatorNames.WalkTriggers) c.AddParameter(name, AnimatorControllerParameterType.Trigger);
        var m = c.AddLayer("Base Layer").stateMachine;
        m.defaultState = m.AddState("Walk", new AnimationClip("walk", 1f), "Locomotion");
        m.AddState("Idle", new AnimationClip("idle", 1f), "Idle");
        // A jump plays once, so its normalized time stays meaningful as progress. Both jump states
        // share the tag and differ only by name.
        m.AddState("Jump", new AnimationClip("jump", 1f), "Jump").loop = false;
        m.AddState("Fly", new AnimationClip("fly", 1f), "Fly");
        m.AddState(AnimatorNames.SwimJump, new AnimationClip("swim jump", 1f), "Jump").loop = false;
        m.AddState("Attack", new AnimationClip("attack", 1f), "Attack Fire");
        return c;
    }
}

/// <summary>Flat ground, slopes and water for the bare dragon.</summary>
internal static class Ground
{
    /// <summary>
    /// Identity is no compile-time constant and can't be a default argument, so null stands for "no
    /// rotation".
    /// </summary>
    public static GameObject Box(Vector3 centre, Vector3 size, Quaternion? rotation = null, int layer = BareDragon<DragonController>.GroundLayer)
    {
        var go = new GameObject("ground");
        go.layer = layer;
        go.transform.position = centre;
        go.transform.rotation = rotation ?? Quaternion.Identity;
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    /// <summary>A flat floor whose top is at <paramref name="height"/>.</summary>
    public static GameObject Flat(float height = 0f) => Box(new Vector3(0f, height - 0.5f, 0f), new Vector3(60f, 1f, 60f));

    /// <summary>A water volume whose surface is at <paramref name="surface"/>, its object placed on the surface.</summary>
    public static GameObject Water(Vector3 centreOnSurface, Vector3 size)
    {
        var go = new GameObject("water");
        go.layer = GameLayers.Water;
        go.transform.position = centreOnSurface;
        var box = go.AddComponent<BoxCollider>();
        // A trigger lets the dragon sink into the volume instead of standing on it.
        box.isTrigger = true;
        box.size = size;
        // The box is shifted down by half its depth, so a size of 6 reaches from the object's
        // height to 6 below it.
        box.center = new Vector3(0f, -size.Y / 2f, 0f);
        return go;
    }
}
