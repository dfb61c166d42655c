namespace Ember.Game;

/// <summary>
/// Paints an eye for a sphere whose pole looks forward: rings of latitude from the pole are the
/// pupil, the iris (light in the middle, deeper at its rim) and the white.
/// </summary>
public static class EyePainter
{
    public const int Height = 128;

    /// <param name="irisStart">Latitude (0 back, 1 front pole) where the iris begins: lower is a bigger iris.</param>
    public static Texture2D Paint(DragonLook look, float irisStart)
    {
        var texture = new Texture2D(4, Height) { name = look.Name + " Eyes", wrapMode = TextureWrapMode.Clamp };
        var pupilStart = irisStart + (1f - irisStart) * 0.45f;
        var white = new Color(0.98f, 0.98f, 1f);
        var pupil = new Color(0.09f, 0.06f, 0.08f);
        for (var y = 0; y < Height; y++)
        {
            var v = (y + 0.5f) / Height;
            Color c;
            if (v < irisStart - 0.015f) c = white;
            else if (v < irisStart + 0.01f) c = Color.Lerp(look.Iris, Color.Black, 0.55f); // a dark outline round the iris
            else if (v < pupilStart)
            {
                var t = (v - irisStart) / (pupilStart - irisStart);
                c = Color.Lerp(Color.Lerp(look.Iris, Color.Black, 0.25f), Color.Lerp(look.Iris, Color.White, 0.3f), t);
            }
            else c = pupil;
            for (var x = 0; x < texture.width; x++) texture.SetPixel(x, y, c);
        }
        texture.Apply();
        return texture;
    }
}
