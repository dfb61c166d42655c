namespace Ember.Engine;

public enum TextAlignment
{
    Left,
    Center,
    Right,
}

/// <summary>
/// Text in the interface's font, at <see cref="fontSize"/> reference units, with a dark outline
/// (or a shadow) so it reads over the 3D view. Lines wrap at the rectangle's width when
/// <see cref="wrap"/> is set; <see cref="shrinkToFit"/> makes a long text smaller instead.
/// </summary>
public class UILabel : UiElement
{
    public string text = "";
    public float fontSize = 24f;
    public TextAlignment alignment = TextAlignment.Center;
    public bool outline = true;
    public Color outlineColor = UiPanels.Outline;
    public bool shadow;
    public bool wrap;
    public bool shrinkToFit = true;
    public bool bold;

    public override bool Draws => true;
}

/// <summary>The canvas family's text: a label the pointer-over test sees by default.</summary>
public sealed class Text : UILabel
{
    public Text() => raycastTarget = true;
}
