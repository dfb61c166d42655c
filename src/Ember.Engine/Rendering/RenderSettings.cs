namespace Ember.Engine;

/// <summary>The look of the world as a whole: ambient light, fog, the sky and the shadows' colour. One per host.</summary>
public sealed class RenderEnvironment
{
    /// <summary>Ambient light from above (the sky side): the cool fill of the cartoon look.</summary>
    public Color ambientSkyColor = new(0.4f, 0.46f, 0.6f);

    /// <summary>Ambient light from below (bounced off the ground).</summary>
    public Color ambientGroundColor = new(0.3f, 0.26f, 0.22f);

    public bool fog = true;
    public Color fogColor = new(0.78f, 0.86f, 0.93f);
    public float fogStartDistance = 25f;
    public float fogEndDistance = 120f;

    /// <summary>The sky dome's material (a <see cref="ShaderKind.Sky"/> material); cameras that clear to the sky draw it.</summary>
    public Material? skybox = new(ShaderKind.Sky) { name = "Sky", color = new Color(0.36f, 0.6f, 0.92f) };

    /// <summary>What shadowed ground keeps of its light: soft and slightly blue, never black.</summary>
    public Color shadowColor = new(0.55f, 0.6f, 0.78f);

    /// <summary>How far from the camera shadows are drawn.</summary>
    public float shadowDistance = 40f;
}

/// <summary>The current host's world look.</summary>
public static class RenderSettings
{
    private static RenderEnvironment Env => RenderWorld.For(GameHost.Current).Environment;

    public static Color ambientSkyColor { get => Env.ambientSkyColor; set => Env.ambientSkyColor = value; }
    public static Color ambientGroundColor { get => Env.ambientGroundColor; set => Env.ambientGroundColor = value; }
    public static Color ambientLight { get => Env.ambientSkyColor; set => Env.ambientSkyColor = value; }
    public static bool fog { get => Env.fog; set => Env.fog = value; }
    public static Color fogColor { get => Env.fogColor; set => Env.fogColor = value; }
    public static float fogStartDistance { get => Env.fogStartDistance; set => Env.fogStartDistance = value; }
    public static float fogEndDistance { get => Env.fogEndDistance; set => Env.fogEndDistance = value; }
    public static Material? skybox { get => Env.skybox; set => Env.skybox = value; }
}
