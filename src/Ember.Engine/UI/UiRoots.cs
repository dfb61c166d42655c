namespace Ember.Engine;

/// <summary>
/// The root of a widget tree: the whole screen (or its safe area) in reference units, scaled so
/// that <see cref="referenceHeight"/> units span the screen's height. Roots draw in <see cref="sortingOrder"/>.
/// </summary>
public abstract class UiRootBase : UiElement
{
    public int referenceHeight = 480;

    /// <summary>Keeps the tree inside the screen's safe area (away from notches and rounded corners).</summary>
    public bool fitSafeArea;

    public int sortingOrder;

    /// <summary>
    /// The fewest reference units the screen's width may span (0: no limit). On a screen narrower
    /// than that, a portrait window say, the tree shrinks until that width fits, and gains height instead.
    /// </summary>
    public int minimumWidth;

    public abstract UiFamily RootFamily { get; }

    /// <summary>Screen pixels per reference unit.</summary>
    public float Scale
    {
        get
        {
            var screen = gameObject.Host.Screen;
            var scale = screen.height / (float)Math.Max(1, referenceHeight);
            return minimumWidth > 0 ? MathF.Min(scale, screen.width / (float)minimumWidth) : scale;
        }
    }
}

/// <summary>The toolkit's root: its widgets answer the toolkit's ray test (<see cref="UiHitTesting.Toolkit"/>).</summary>
public sealed class UIRoot : UiRootBase
{
    public override UiFamily RootFamily => UiFamily.Toolkit;
}

/// <summary>The canvas's root: its widgets answer the event system's pointer-over test (<see cref="UiHitTesting.Canvas"/>).</summary>
public sealed class Canvas : UiRootBase
{
    public override UiFamily RootFamily => UiFamily.Canvas;
}

/// <summary>A plain widget: a container that groups, anchors and scales its children, or a blocking area when it is a ray-cast target.</summary>
public sealed class UIWidget : UiElement
{
}
