namespace Ember.Engine;

public enum LightType
{
    /// <summary>Sunlight: one direction everywhere (the object's forward). The first one is the key light and casts the shadows.</summary>
    Directional,
    /// <summary>A lamp or a fire: light from the object's position, fading out at <see cref="Light.range"/>.</summary>
    Point,
}

/// <summary>A light in the scene. The renderer uses the brightest directional light as its key and the nearest point lights of each object.</summary>
public sealed class Light : Component
{
    private bool _registered;

    public LightType type = LightType.Directional;
    public Color color = new(1f, 0.95f, 0.85f);
    public float intensity = 1f;
    public float range = 10f;
    public bool enabled = true;
    public bool castShadows = true;

    internal override void OnActiveChanged(bool active)
    {
        var world = RenderWorld.For(gameObject.Host);
        if (active && !_registered) world.Lights.Add(this);
        else if (!active && _registered) world.Lights.Remove(this);
        _registered = active;
    }
}
