namespace Ember.Game;

/// <summary>
/// Turns the sky dome: a fixed number of degrees every frame (not per second), written to the sky
/// material's "_Rotation". A full turn starts again at exactly 0, so the angle never grows without end.
/// </summary>
public sealed class SkyManager : Behaviour
{
    public const string RotationProperty = "_Rotation";

    public Material? SkyMaterial;

    /// <summary>Degrees added every frame.</summary>
    public float RotateSpeed;

    private float Rotation;

    /// <summary>The angle last written, in degrees.</summary>
    public float CurrentRotation => Rotation;

    protected override void Update()
    {
        Rotation += RotateSpeed;
        if (Rotation >= 360f) Rotation = 0f;
        SkyMaterial?.SetFloat(RotationProperty, Rotation);
    }
}
