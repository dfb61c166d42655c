using System.Numerics;

namespace Ember.Engine;

/// <summary>Answers whether a widget lies under a screen point (pixels, origin bottom-left).</summary>
public interface IUiHitTester
{
    bool IsOverElement(Vector2 screenPoint);
}

/// <summary>
/// The two widget families' hit tests: the toolkit's camera ray test and the canvas event system's
/// pointer-over test. The UI layer installs them; until it does, nothing is under the pointer.
/// </summary>
public sealed class UiHitTesting
{
    private sealed class NoWidgets : IUiHitTester
    {
        public bool IsOverElement(Vector2 screenPoint) => false;
    }

    private static readonly IUiHitTester None = new NoWidgets();

    public IUiHitTester Toolkit { get; set; } = None;

    public IUiHitTester Canvas { get; set; } = None;
}
