namespace Ember.Game;

/// <summary>
/// The point light of a fire, a lamp or a flash: it lights what stands near it and casts no shadow,
/// since the renderer's shadows are the sun's and a small flame's would cost a map of their own.
/// </summary>
internal static class GlowLight
{
    /// <summary>Puts the light on <paramref name="go"/> itself, as on a lamp that carries its own mesh.</summary>
    public static Light On(GameObject go, Color color, float range)
    {
        var light = go.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = color;
        light.range = range;
        light.castShadows = false;
        return light;
    }

    /// <summary>Puts the light on a child of its own at <paramref name="localPosition"/>, as over a fire's flames.</summary>
    public static Light Add(Transform parent, string name, Vector3 localPosition, Color color, float range)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, worldPositionStays: false);
        go.transform.localPosition = localPosition;
        return On(go, color, range);
    }
}
