namespace Ember.Game.Ads;

/// <summary>The picture of a demo ad: a made-up game with its colour, icon and line.</summary>
public readonly record struct DemoAdCreative(string Title, string Line, string Icon, Color Background)
{
    private static readonly DemoAdCreative[] All =
    [
        new("Dragon Derby", "Race your dragon over the clouds!", "Icon_Fly", Color.FromHex("#3FA7D6")),
        new("Castle Crafter", "Build a castle, brick by brick.", "Icon_Upgrade", Color.FromHex("#E0744A")),
        new("Gem Garden", "Grow gems. Match them. Smile.", "Star", Color.FromHex("#7A5CC7")),
        new("Puffin Post", "Deliver letters across the sea.", "Heart", Color.FromHex("#2BA6A0")),
    ];

    public static DemoAdCreative Pick(RandomStream random) => All[random.Range(0, All.Length)];
}
