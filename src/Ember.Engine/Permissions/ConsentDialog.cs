using System.Numerics;
using static Ember.Engine.UiBuild;

namespace Ember.Engine;

/// <summary>
/// The in-game question for a permission, drawn with the interface widgets above everything else:
/// a dimmed screen, a cream panel that scales in, what the permission is for, and three buttons
/// (allow, not now, never ask again). The dialog lives across scene loads until it is answered.
/// </summary>
public sealed class ConsentDialog : IPermissionPrompt
{
    /// <summary>Drawn above every other interface root.</summary>
    public const int SortingOrder = 10_000;

    /// <summary>The panel's width and a margin each side, in interface units: a narrow window shrinks the dialog to fit it.</summary>
    public const int MinimumWidth = 500;

    public const string AllowText = "Allow";
    public const string NotNowText = "Not now";
    public const string NeverText = "Never ask again";

    private readonly GameHost _host;

    public ConsentDialog(GameHost host) => _host = host;

    /// <summary>The dialog on screen, or null.</summary>
    public GameObject? Open { get; private set; }

    public void Ask(string permission, Action<PermissionAnswer> answered)
    {
        _host.MakeCurrent();
        var (title, body, iconName) = Wording(permission);
        var root = new GameObject("Permission Dialog");
        EngineObject.DontDestroyOnLoad(root);
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = SortingOrder;
        canvas.fitSafeArea = true;
        canvas.minimumWidth = MinimumWidth;

        // The dimmed screen blocks taps to the game behind the question.
        var shade = Widget<Image>("Shade", root.transform, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        shade.color = new Color(0.05f, 0.03f, 0.02f, 0.55f);

        var panel = Widget<UISprite>("Panel", root.transform, UiAnchor.Center, Vector2.Zero, new Vector2(470, 270));
        panel.spriteName = "Panel";
        panel.type = SpriteDrawType.Sliced;
        panel.color = UiPanels.Cream;
        panel.dropShadow = true;
        panel.raycastTarget = true;
        panel.gameObject.AddComponent<ScaleIn>();

        var icon = Widget<UISprite>("Icon", panel.transform, UiAnchor.Top, new Vector2(0, -14), new Vector2(52, 52));
        icon.spriteName = iconName;
        icon.color = UiPanels.Teal;
        icon.preserveAspect = true;

        var heading = Widget<UILabel>("Title", panel.transform, UiAnchor.Top, new Vector2(0, -70), new Vector2(430, 36));
        heading.text = title;
        heading.fontSize = 28f;
        heading.color = UiPanels.Orange;

        var text = Widget<UILabel>("Body", panel.transform, UiAnchor.Top, new Vector2(0, -108), new Vector2(420, 80));
        text.text = body;
        text.fontSize = 19f;
        text.wrap = true;
        text.outline = false;
        text.color = UiPanels.Outline;

        void Answer(PermissionAnswer answer)
        {
            if (!EngineObject.Alive(root)) return;
            EngineObject.Destroy(root);
            Open = null;
            answered(answer);
        }

        Button(panel.transform, NeverText, new Vector2(-150, 16), new Vector2(140, 48), Color.FromHex("#B9A88A"), () => Answer(PermissionAnswer.DeniedAndDontAskAgain));
        Button(panel.transform, NotNowText, new Vector2(0, 16), new Vector2(140, 48), UiPanels.Orange, () => Answer(PermissionAnswer.Denied));
        Button(panel.transform, AllowText, new Vector2(150, 16), new Vector2(140, 48), UiPanels.Teal, () => Answer(PermissionAnswer.Granted));
        Open = root;
    }

    /// <summary>Presses one of the open dialog's buttons by its text, as the player would; false when there is no such button.</summary>
    public bool Press(string buttonText)
    {
        if (Open is null) return false;
        foreach (var button in Open.GetComponentsInChildren<UIButton>())
        {
            if (button.text != buttonText) continue;
            button.Click();
            return true;
        }
        return false;
    }

    // The icon shows the device being asked for, so the question reads at a glance.
    private static (string Title, string Body, string IconName) Wording(string permission) => permission switch
    {
        Permission.Microphone => ("Let your dragon hear you?",
            "Your dragon listens through the microphone and says back what you say, in its own voice. What it hears stays on this computer.",
            "Icon_Mic"),
        _ => ("Allow this?", $"The game asks for the permission {permission}.", "Icon_Check"),
    };

    private static void Button(Transform parent, string text, Vector2 offset, Vector2 size, Color color, Action onClick)
    {
        var button = Widget<UIButton>(text, parent, UiAnchor.Bottom, offset, size);
        button.text = text;
        button.fontSize = text.Length > 10 ? 16f : 20f;
        button.color = color;
        button.onClick.Add(onClick);
    }

    /// <summary>The panel's entrance: from 90% with a short overshoot, on real time (the game may be paused).</summary>
    private sealed class ScaleIn : Behaviour
    {
        private const float Duration = 0.25f;
        private float _elapsed;

        protected override void Awake() => transform.localScale = new Vector3(0.9f, 0.9f, 1f);

        protected override void Update()
        {
            if (_elapsed >= Duration) return;
            _elapsed = MathF.Min(Duration, _elapsed + Time.unscaledDeltaTime);
            var t = _elapsed / Duration;
            // An ease-out with overshoot ("back"): rises past 1 and settles.
            const float s = 1.7f;
            var u = t - 1f;
            var eased = 1f + (s + 1f) * u * u * u + s * u * u;
            var scale = 0.9f + 0.1f * eased;
            transform.localScale = new Vector3(scale, scale, 1f);
        }
    }
}
