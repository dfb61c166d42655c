namespace Ember.Game;

/// <summary>The object tags of the things a dragon picks up by touching them.</summary>
public static class PickupTags
{
    public const string Coin = "Coin";
    public const string Egg = "Egg";
    // The buoys' tag, spelled as the levels have always spelled it.
    public const string Buoy = "Buyo";
    public const string Chick = "Chick";
    public const string Cloud = "Cloud";
    public const string Piggy = "Piggy";
}
