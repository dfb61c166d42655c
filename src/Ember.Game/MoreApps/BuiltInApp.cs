namespace Ember.Game;

/// <summary>An app of the scene's built-in list: its icon, name and store package.</summary>
public sealed class BuiltInApp
{
    public IconSprite? icon;
    public string name = "";
    public string packageId = "";
}
