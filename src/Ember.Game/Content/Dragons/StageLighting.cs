namespace Ember.Game;

/// <summary>The warm key light from the upper left, the cool sky fill and a soft haze that every dragon stage shares.</summary>
public static class StageLighting
{
    public static Light Daylight()
    {
        var sun = new GameObject("Sun");
        var light = sun.AddComponent<Light>();
        light.color = new Color(1f, 0.93f, 0.8f);
        light.intensity = 0.95f;
        sun.transform.rotation = Quaternion.CreateFromYawPitchRoll(-0.6f, 0.85f, 0f);
        RenderSettings.ambientSkyColor = new Color(0.45f, 0.52f, 0.68f);
        RenderSettings.ambientGroundColor = new Color(0.34f, 0.29f, 0.22f);
        RenderSettings.fogStartDistance = 30f;
        RenderSettings.fogEndDistance = 140f;
        return light;
    }
}
