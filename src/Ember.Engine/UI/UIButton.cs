using System.Numerics;

namespace Ember.Engine;

/// <summary>
/// A touch-sized button: a rounded sprite in its colour, an optional icon and text. A press that
/// is released over it clicks it (<see cref="onClick"/>); while held it draws pressed (smaller and
/// darker); a disabled button greys out and ignores the pointer. Bound to an action button of the
/// input device (<see cref="deviceButton"/> 1 or 2), it holds that button while pressed.
/// </summary>
public class UIButton : UISprite
{
    public UIButton()
    {
        spriteName = "Button";
        type = SpriteDrawType.Sliced;
        color = UiPanels.Orange;
        raycastTarget = true;
        sizeDelta = new Vector2(120f, 48f);
    }

    /// <summary>An icon from the atlas drawn in the middle (or left of the text), or null.</summary>
    public string? iconName;

    public string text = "";
    public float fontSize = 22f;

    /// <summary>0: none; 1 or 2: the input device's action button this one drives while held.</summary>
    public int deviceButton;

    public bool isEnabled = true;

    /// <summary>The canvas family's name for <see cref="isEnabled"/>.</summary>
    public bool interactable
    {
        get => isEnabled;
        set => isEnabled = value;
    }

    /// <summary>Handlers called, in order, when the button is clicked.</summary>
    public readonly List<Action> onClick = new(1);

    /// <summary>Held down by a finger or the mouse right now.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Clicks it as a player would have (handlers run now). Does nothing when disabled.</summary>
    public void Click()
    {
        if (!isEnabled || !enabled) return;
        for (var i = 0; i < onClick.Count; i++)
        {
            try
            {
                onClick[i]();
            }
            catch (Exception ex)
            {
                gameObject.Host.Log.Exception(ex, LogCategories.Ui);
            }
        }
    }
}

/// <summary>The canvas family's button.</summary>
public sealed class Button : UIButton
{
}
