namespace Ember.Game;

/// <summary>
/// A short line at the foot of the more-apps page that answers a "Get" which could not open its
/// store page, so the button never seems dead. Fades after a few seconds of real time (the page
/// holds the game's time while it is open).
/// </summary>
public sealed class MoreAppsNotice : Behaviour
{
    public const string CannotOpenText = "Nothing on this computer can open the store page.";
    public const float ShowSeconds = 3f;

    public UILabel? Label;
    private float _left;

    /// <summary>The line on show now, or null.</summary>
    public string? Shown => _left > 0f && Alive(Label) ? Label!.text : null;

    public void Show(string text)
    {
        if (!Alive(Label)) return;
        Label!.text = text;
        Label.alpha = 1f;
        Label.enabled = true;
        _left = ShowSeconds;
    }

    protected override void Update()
    {
        if (_left <= 0f || !Alive(Label)) return;
        _left -= Time.unscaledDeltaTime;
        // The last half second fades out.
        Label!.alpha = Math.Clamp(_left / 0.5f, 0f, 1f);
        if (_left <= 0f) Label.enabled = false;
    }
}
