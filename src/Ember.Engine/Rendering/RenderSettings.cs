namespace Ember.Engine;

/// <summary>
/// The look of the world as a whole: ambient light, fog, the sky and the shadows' colour. One per
/// host, and it belongs to the scene: every scene load puts it back to the defaults before the new
/// scene is built, so a scene that sets nothing looks the same whichever scene came before it.
/// </summary>
public sealed class RenderEnvironment
{
    public RenderEnvironment() => ResetToDefaults();

    /// <summary>Ambient light from above (the sky side): the cool fill of the cartoon look.</summary>
    public Color ambientSkyColor;

    /// <summary>Ambient light from below (bounced off the ground).</summary>
    public Color ambientGroundColor;

    /// <summary>Whether distant things fade into <see cref="fogColor"/> between the start and end distances.</summary>
    public bool fog;

    /// <summary>The colour far things fade into; cameras that clear to the sky clear to it too.</summary>
    public Color fogColor;

    /// <summary>The distance from the camera where the fog begins.</summary>
    public float fogStartDistance;

    /// <summary>The distance from the camera where the fog hides everything.</summary>
    public float fogEndDistance;

    /// <summary>
    /// The sky dome's material (a <see cref="ShaderKind.Sky"/> material); cameras that clear to the
    /// sky draw it. Each scene starts with a fresh default one, so turning it ("_Rotation") in one
    /// scene never turns the next scene's sky.
    /// </summary>
    public Material? skybox;

    /// <summary>What shadowed ground keeps of its light: soft and slightly blue, never black.</summary>
    public Color shadowColor;

    /// <summary>How far from the camera shadows are drawn.</summary>
    public float shadowDistance;

    /// <summary>The look a scene starts with: a clear blue day with a soft haze towards the horizon.</summary>
    public void ResetToDefaults()
    {
        ambientSkyColor = new Color(0.4f, 0.46f, 0.6f);
        ambientGroundColor = new Color(0.3f, 0.26f, 0.22f);
        fog = true;
        fogColor = new Color(0.78f, 0.86f, 0.93f);
        fogStartDistance = 25f;
        fogEndDistance = 120f;
        skybox = new Material(ShaderKind.Sky) { name = "Sky", color = new Color(0.36f, 0.6f, 0.92f) };
        shadowColor = new Color(0.55f, 0.6f, 0.78f);
        shadowDistance = 40f;
    }
}

/// <summary>The current host's world look, as the current scene set it (see <see cref="RenderEnvironment"/>).</summary>
public static class RenderSettings
{
    private static RenderEnvironment Env => RenderWorld.For(GameHost.Current).Environment;

    /// <summary>Ambient light from the sky side.</summary>
    public static Color ambientSkyColor { get => Env.ambientSkyColor; set => Env.ambientSkyColor = value; }

    /// <summary>Ambient light from the ground side.</summary>
    public static Color ambientGroundColor { get => Env.ambientGroundColor; set => Env.ambientGroundColor = value; }

    /// <summary>The ambient light as one colour: the sky side's.</summary>
    public static Color ambientLight { get => Env.ambientSkyColor; set => Env.ambientSkyColor = value; }

    /// <summary>Fog on or off for this scene.</summary>
    public static bool fog { get => Env.fog; set => Env.fog = value; }

    /// <summary>The colour distant things fade into.</summary>
    public static Color fogColor { get => Env.fogColor; set => Env.fogColor = value; }

    /// <summary>Where the fog begins, in units from the camera.</summary>
    public static float fogStartDistance { get => Env.fogStartDistance; set => Env.fogStartDistance = value; }

    /// <summary>Where the fog hides everything, in units from the camera.</summary>
    public static float fogEndDistance { get => Env.fogEndDistance; set => Env.fogEndDistance = value; }

    /// <summary>This scene's sky material; its "_Rotation" float turns the sky.</summary>
    public static Material? skybox { get => Env.skybox; set => Env.skybox = value; }
}
