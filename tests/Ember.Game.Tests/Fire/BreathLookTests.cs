namespace Ember.Game.Tests.Fire;

/// <summary>
/// The breath as the chase camera sees it. The flame is aimed along the camera's view, so a flame
/// that flew straight would lie on the line of sight through the mouth, behind the head, and
/// sink into the ground a few metres ahead.
/// </summary>
public sealed class BreathLookTests : IDisposable
{
    private readonly HeadlessHost _h = new(seed: 4);

    public void Dispose() => _h.Dispose();

    // The walk scene's chase camera: 8.5 m behind the dragon and above it, looking down past its head.
    private static readonly Vector3 Mouth = new(0f, 1.1f, 0f);
    private static readonly Vector3 Eye = new(0f, 4.3f, -8.5f);

    [Fact]
    public void The_glowing_flame_stays_above_the_ground_and_spreads_on_screen_ahead_of_the_head()
    {
        var lineOfSight = Vector3.Normalize(Mouth - Eye);
        var breath = new GameObject("Breath");
        breath.transform.SetPositionAndRotation(Mouth, Quat.LookRotation(lineOfSight, Vector3.UnitY));
        BreathLook.Build(breath, burns: false).emission.rateOverTime = BreathLook.Rate;
        _h.StepSeconds(0.8f);

        // The layers that only glow: not the burning cone itself (the breath's root), not the smoke.
        var glowing = breath.GetComponentsInChildren<ParticleSystem>().Where(p => p.gameObject != breath && p.gameObject.name != "Breath Smoke");
        var views = new ParticleView[512];
        var positions = glowing.SelectMany(p => views.Take(p.GetParticles(views)).Select(v => v.position).ToArray()).ToArray();
        Assert.True(positions.Length > 100, $"{positions.Length} glowing particles");

        var aboveGround = positions.Count(p => p.Y > 0.1f) / (float)positions.Length;
        Assert.True(aboveGround > 0.9f, $"{aboveGround:P0} of the flame above the ground");
        var reach = positions.Max(p => p.Z);
        Assert.True(reach > 4f, $"the flame reaches {reach:F1} m ahead");
        // How far each particle lies on screen from the mouth, as an angle seen from the eye; the head
        // covers about 2 degrees round it.
        var offsets = positions.Select(p => MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(p - Eye), lineOfSight), -1f, 1f)) * Mathf.Rad2Deg).Order().ToArray();
        var outer = offsets[offsets.Length * 9 / 10];
        Assert.True(outer > 4.5f, $"nine tenths of the flame lie within {outer:F1} degrees of the mouth on screen");
    }
}
