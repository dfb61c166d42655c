/*
 * Builds one scene holding falling spheres, a two-state animated arm and a virtual camera, runs it
 * in a real window, and checks both object positions and captured pixels. The camera, ball and
 * animator locals are filled inside the Load callback and read only after it has run.
 * ArmController supplies the animation graph, and setting its Raise parameter between the two Step
 * calls is what lifts the arm. World points are then projected through the camera to find the
 * pixels to compare.
 */
using static Ember.Desktop.Tests.TestScenes;

namespace Ember.Desktop.Tests;

/// <summary>What the engine's motion does reaches the screen: bodies fallen onto the ground, a bone posed by the animator, a camera placed by the rig.</summary>
public sealed class MotionOnScreenTests
{
    private static readonly Color BallColour = new(0.9f, 0.2f, 0.2f);
    private static readonly Color ArmColour = new(0.2f, 0.9f, 0.2f);

    [SkippableFact]
    public void Fallen_balls_rest_on_the_ground_and_the_animated_arm_is_raised_where_the_rig_looks()
    {
        Needs.Display();
        using var w = new WindowHarness();
        Camera camera = null!;
        Rigidbody ball = null!;
        Animator animator = null!;
        w.Load(_ =>
        {
            camera = Camera(new Vector3(0, 5, -20), Vector3.Zero);
            Sun(new Vector3(0.3f, -1f, 0.5f));
            // The box is 1 high and centred at y = -0.5, which puts its top at y = 0. The collider
            // gets the same size, so what is seen and what is hit agree.
            var ground = Solid("Ground", MeshShapes.Box(new Vector3(20, 1, 20)), new Material(ShaderKind.Unlit) { color = new Color(0.5f, 0.45f, 0.35f) }, new Vector3(0, -0.5f, 0));
            ground.gameObject.AddComponent<BoxCollider>().size = new Vector3(20, 1, 20);
            for (var i = 0; i < 3; i++)
            {
                // Centres 1.2 apart with a radius of 0.5 leave a 0.2 gap, so the balls start clear
                // of each other.
                var r = Solid("Ball" + i, MeshShapes.Sphere(0.5f), new Material(ShaderKind.Unlit) { color = BallColour }, new Vector3(-3 + i * 1.2f, 4 + i, 0));
                r.gameObject.AddComponent<SphereCollider>().radius = 0.5f;
                var rb = r.gameObject.AddComponent<Rigidbody>();
                if (i == 0) ball = rb;
            }
            var body = new GameObject("Body");
            body.transform.position = new Vector3(3, 0, 0);
            var pivot = new GameObject("Arm").transform;
            pivot.SetParent(body.transform, worldPositionStays: false);
            pivot.localPosition = new Vector3(0, 1, 0);
            var arm = Solid("ArmMesh", MeshShapes.Box(new Vector3(0.4f, 2.4f, 0.4f)), new Material(ShaderKind.Unlit) { color = ArmColour }, Vector3.Zero);
            arm.transform.SetParent(pivot, worldPositionStays: false);
            arm.transform.localPosition = new Vector3(1.2f, 0, 0); // lying along +X at rest
            // The quarter turn lays the box's 2.4 length along X. Centred 1.2 from the pivot at
            // (3, 1, 0), it reaches from x = 3 to 5.4.
            arm.transform.localRotation = Quat.Euler(0, 0, 90);
            animator = body.AddComponent<Animator>();
            animator.runtimeAnimatorController = ArmController();

            var vcam = new GameObject("vcam").AddComponent<VirtualCamera>();
            vcam.Follow = vcam.LookAt = body.transform;
            // Added to the body's position (3, 0, 0), the offset gives (0, 3, -12).
            vcam.GetFollowStage().followOffset = new Vector3(-3, 3, -12);
        });
        w.Step(2);
        w.Host.MakeCurrent();
        animator.SetBool("Raise", true);
        w.Step(150);
        var frame = w.Capture();

        var cam = camera;
        var restingY = ball.transform.position.Y;
        // A ball at rest has its centre one radius above the ground's top, at about 0.5. The range
        // leaves some slack for the solver.
        Assert.InRange(restingY, 0.45f, 0.56f);
        var ballOnScreen = cam.WorldToScreenPoint(ball.transform.position);
        Assert.True(Near(frame.At(Flat(ballOnScreen)), Bytes(BallColour), 40), $"ball at rest on the ground: {frame.At(Flat(ballOnScreen))}");
        // Raised, the arm runs from y = 1 to 3.4 at x = 3, so this point lies inside it; the next
        // one lies inside the resting arm.
        var raisedTip = cam.WorldToScreenPoint(new Vector3(3, 3.0f, 0));
        var restTip = cam.WorldToScreenPoint(new Vector3(5.0f, 1, 0));
        Assert.True(Near(frame.At(Flat(raisedTip)), Bytes(ArmColour), 40), $"the raised arm: {frame.At(Flat(raisedTip))}");
        Assert.False(Near(frame.At(Flat(restTip)), Bytes(ArmColour), 40), "nothing left where the arm rested");
        var toBody = Vector3.Normalize(new Vector3(3, 0, 0) - cam.transform.position);
        // The dot product of two unit vectors is the cosine of their angle, so 0.99 allows about 8
        // degrees.
        Assert.True(Vector3.Dot(cam.transform.forward, toBody) > 0.99f, "the rig points the camera at its look-at target");
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private static AnimatorController ArmController()
    {
        var c = new AnimatorController("arm");
        c.AddParameter("Raise", AnimatorControllerParameterType.Bool);
        var m = c.AddLayer("Base Layer").stateMachine;
        // The track name must match the pivot object "Arm": the pivot turns, and the mesh below it
        // is carried along.
        var rest = m.AddState("Rest", new AnimationClip("rest", 1f).AddTrack("Arm", _ => BonePose.Identity), "Idle");
        var up = m.AddState("Up", new AnimationClip("up", 1f).AddTrack("Arm", _ => BonePose.Rotate(Quat.Euler(0, 0, 90))), "Idle");
        rest.AddTransition(up).AddCondition(AnimatorConditionMode.If, 0, "Raise").duration = 0.5f;
        return c;
    }

}
