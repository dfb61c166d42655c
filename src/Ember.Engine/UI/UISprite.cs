using System.Numerics;

namespace Ember.Engine;

public enum SpriteDrawType
{
    /// <summary>Stretched over the rectangle.</summary>
    Simple,
    /// <summary>Nine slices: the corners keep their size, the edges and middle stretch (panels, buttons).</summary>
    Sliced,
    /// <summary>Shows <see cref="UISprite.fillAmount"/> of itself (bars, timers).</summary>
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}

/// <summary>A picture from a sprite atlas (the built-in one is drawn in code: panels, buttons, coin, lock, icons...).</summary>
public class UISprite : UiElement
{
    private float _fillAmount = 1f;

    public string spriteName = "White";
    public SpriteAtlas? atlas;
    public SpriteDrawType type = SpriteDrawType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;

    /// <summary>For fills: start from the right (horizontal), the top (vertical), or run anticlockwise (radial).</summary>
    public bool fillReversed;

    /// <summary>Keeps the sprite's shape inside the rectangle instead of stretching it.</summary>
    public bool preserveAspect;

    /// <summary>A soft drop shadow under the sprite (panels).</summary>
    public bool dropShadow;

    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Mathf.Clamp01(value);
    }

    public override bool Draws => true;

    public SpriteAtlas Atlas => atlas ?? SpriteAtlas.Default;

    internal override void CollectUsedAssets(UsedAssets used) => used.Add(Atlas.Texture);
}

/// <summary>The canvas family's picture: a sprite that the pointer-over test sees by default; set <see cref="UISprite.type"/> to Filled for a fill image.</summary>
public sealed class Image : UISprite
{
    public Image() => raycastTarget = true;
}

/// <summary>A panel: a rounded cream sprite with a soft drop shadow that blocks the pointer.</summary>
public static class UiPanels
{
    public static readonly Color Cream = Color.FromHex("#FFF4DC");
    public static readonly Color Orange = Color.FromHex("#F28C28");
    public static readonly Color Teal = Color.FromHex("#2BA6A0");
    public static readonly Color Outline = Color.FromHex("#4A2A17");

    public static UISprite MakePanel(GameObject go, Vector2 size)
    {
        var s = go.AddComponent<UISprite>();
        s.spriteName = "Panel";
        s.type = SpriteDrawType.Sliced;
        s.color = Cream;
        s.dropShadow = true;
        s.raycastTarget = true;
        s.sizeDelta = size;
        return s;
    }
}
