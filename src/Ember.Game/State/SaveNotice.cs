using static Ember.Engine.UiBuild;

namespace Ember.Game;

/// <summary>
/// A small card that tells the player, once each time it happens, that progress cannot be saved just
/// now (the disk is full, the save is locked or read-only). Play goes on; the store saves again by itself.
/// It stands on a root of its own, between the coins and the top-right buttons, so it never moves the scene's interface.
/// </summary>
public sealed class SaveNotice : Behaviour
{
    public const string Message = "Your progress can't be saved just now. Play on: it's kept and saved as soon as it can be.";

    /// <summary>How long the notice stays on screen, in real seconds (panels stop game time).</summary>
    public float ShowSeconds = 6f;

    /// <summary>True once the notice has been shown for the present trouble; it goes back to false when saving works again.</summary>
    private static readonly HostLocal<bool> ShownForThisTrouble = new(false);

    public GameObject? Card;
    private float _hideAt;

    public static SaveNotice AddTo(string name = "Save Notice")
    {
        var go = new GameObject(name);
        var root = go.AddComponent<UIRoot>();
        root.sortingOrder = 40;
        var notice = go.AddComponent<SaveNotice>();
        var card = Widget<UISprite>("Card", go.transform, UiAnchor.Top, new Vector2(0, -10), new Vector2(390, 50));
        card.spriteName = "Panel";
        card.type = SpriteDrawType.Sliced;
        card.color = new Color(0.16f, 0.09f, 0.05f, 0.82f);
        var text = Widget<UILabel>("Text", card.transform, UiAnchor.Center, Vector2.Zero, new Vector2(374, 44));
        text.text = Message;
        text.fontSize = 15f;
        text.wrap = true;
        text.color = UiPanels.Cream;
        card.gameObject.SetActive(false);
        notice.Card = card.gameObject;
        return notice;
    }

    public bool IsShowing => Alive(Card) && Card!.activeSelf;

    protected override void Update()
    {
        if (PlayerPrefs.IsSaving)
        {
            ShownForThisTrouble.Value = false;
            if (IsShowing) Card!.SetActive(false);
            return;
        }
        if (!ShownForThisTrouble.Value)
        {
            ShownForThisTrouble.Value = true;
            _hideAt = Time.unscaledTime + ShowSeconds;
            if (Alive(Card)) Card!.SetActive(true);
            return;
        }
        if (IsShowing && Time.unscaledTime >= _hideAt) Card!.SetActive(false);
    }
}
