/*
 * Puts one small strolling animal into a world and builds the animation it moves with. Stroller
 * lays down a walking area, a body with a visual rig, and a goal marker, then hands all three to a
 * Cat5_AI component and returns it. The rig plays the shared controller from Controller, whose
 * clips move only the child named "Model", so the bobbing never shifts the body itself. The mesh
 * and material come from WorldProps, so prop must be a name that class can build.
 */
namespace Ember.Game;

/// <summary>
/// The worlds' small animals: a cat, a chicken, a crab or a rabbit with a character body, a model
/// that bobs as it walks and bounces as it runs (its animator reads "walk", "run", "y_walk" and
/// "pat"), a goal marker and the area it strolls in.
/// </summary>
public static class WorldAnimals
{
    /// <summary>
    /// The centre and size are x and z in the parent's space, while the height is read from the
    /// world at those same numbers, so the parent is expected to sit at the world's origin,
    /// unturned and unscaled.
    /// </summary>
    public static Cat5_AI Stroller(Transform parent, WalkWorld world, string prop, Vector2 centre, Vector2 size)
    {
        var area = new GameObject(prop + " Area");
        area.transform.SetParent(parent, worldPositionStays: false);
        area.transform.localPosition = new Vector3(centre.X, world.GroundHeight(centre.X, centre.Y), centre.Y);
        // The area holds no mesh or collider; its scale alone carries the size, so a 10 by 6 area
        // has scale (10, 1, 6).
        area.transform.localScale = new Vector3(size.X, 1f, size.Y);

        var animal = new GameObject(prop);
        animal.transform.SetParent(parent, worldPositionStays: false);
        // The capsule below spans 0 to 0.5 above this origin, so the extra 0.3 starts its foot
        // clear of the ground instead of sunk in a slope.
        animal.transform.localPosition = new Vector3(centre.X, world.GroundHeight(centre.X, centre.Y) + 0.3f, centre.Y);
        var body = animal.AddComponent<CharacterController>();
        body.radius = 0.22f;
        body.height = 0.5f;
        body.center = new Vector3(0f, 0.25f, 0f);
        body.collisionMask = GameLayers.GroundMask;
        animal.layer = GameLayers.IgnoreRaycast;

        // Rig carries the animator and Model the mesh; the clips find their target by the name
        // "Model", so renaming that child stops the bobbing.
        var rig = new GameObject("Rig");
        rig.transform.SetParent(animal.transform, worldPositionStays: false);
        var model = new GameObject("Model");
        model.transform.SetParent(rig.transform, worldPositionStays: false);
        var props = WorldProps.For(GameHost.Current);
        MeshRenderer.Attach(model, props.Get(prop), props.Scenery);
        var animator = rig.AddComponent<Animator>();
        animator.runtimeAnimatorController = Controller(GameHost.Current);

        var marker = new GameObject(prop + " Target");
        marker.transform.SetParent(parent, worldPositionStays: false);

        var ai = animal.AddComponent<Cat5_AI>();
        ai.P_Cat = animal;
        ai.MoveArea = area;
        ai.MoveTarget = marker;
        return ai;
    }

    /// <summary>The animals' animator, made once a run: idle (with a look about on some patterns), walk, run.</summary>
    public static AnimatorController Controller(GameHost host) => host.Service(static _ => new AnimalController()).Controller;

    private sealed class AnimalController
    {
        public readonly AnimatorController Controller = Build();

        private static AnimatorController Build()
        {
            var c = new AnimatorController("Animal");
            c.AddParameter("walk", AnimatorControllerParameterType.Bool);
            c.AddParameter("run", AnimatorControllerParameterType.Bool);
            c.AddParameter("y_walk", AnimatorControllerParameterType.Bool);
            c.AddParameter("pat", AnimatorControllerParameterType.Int);
            var machine = c.AddLayer("Base Layer").stateMachine;
            var idle = machine.AddState("Idle", Clip("Idle", 2f, 0f, 0.01f, 2f));
            var walk = machine.AddState("Walk", Clip("Walk", 0.5f, 8f, 0.04f, 1f));
            var run = machine.AddState("Run", Clip("Run", 0.32f, 14f, 0.1f, 1f));
            machine.defaultState = idle;
            Link(idle, walk, "walk", true);
            Link(idle, run, "run", true);
            Link(walk, run, "run", true);
            Link(walk, idle, "walk", false);
            Link(run, walk, "walk", true);
            Link(run, idle, "run", false);
            return c;
        }

        /// <summary>
        /// One condition per transition, except that walk to idle also needs "run" off: an animal
        /// that drops "walk" while "run" is on goes straight to Run, without passing through Idle.
        /// </summary>
        private static void Link(AnimatorState from, AnimatorState to, string parameter, bool when)
        {
            var t = from.AddTransition(to);
            t.duration = 0.15f;
            t.AddCondition(when ? AnimatorConditionMode.If : AnimatorConditionMode.IfNot, 0f, parameter);
            if (to.name == "Idle" && parameter == "walk") t.AddCondition(AnimatorConditionMode.IfNot, 0f, "run");
        }

        /// <summary>The model bobs <paramref name="bob"/> units and rocks <paramref name="rock"/> degrees per step; <paramref name="breaths"/> slow swells for the idle.</summary>
        private static AnimationClip Clip(string name, float length, float rock, float bob, float breaths)
        {
            var clip = new AnimationClip(name, length);
            clip.AddTrack("Model", t =>
            {
                // The bob uses the sine's absolute value, so it lifts twice per cycle: Walk (0.5
                // s, one cycle) peaks at 0.04 after 0.125 s and 0.375 s, while the roll swings
                // once to each side, 8 degrees at most.
                var phase = t / length * MathF.Tau * breaths;
                return new BonePose
                {
                    position = new Vector3(0f, MathF.Abs(MathF.Sin(phase)) * bob, 0f),
                    rotation = Quat.Euler(MathF.Sin(phase) * rock * 0.3f, 0f, MathF.Sin(phase) * rock),
                    scale = Vector3.One,
                };
            }, BoneChannels.Position | BoneChannels.Rotation);
            return clip;
        }
    }
}
