namespace Ember.Game;

/// <summary>
/// Moves an interface container sideways by the width the screen loses outside its safe area
/// (a notch, rounded corners), once, before the first frame.
/// </summary>
public sealed class UIPosition : Behaviour
{
    /// <summary>Which interface family the container belongs to.</summary>
    public enum UIType
    {
        /// <summary>The widget toolkit.</summary>
        Plexo = 0,
        /// <summary>The canvas.</summary>
        Kanvo = 1,
    }

    public UIType CurrentUIType;

    /// <summary>The interface's reference height, in interface units.</summary>
    public float UIHeight = 480f;

    /// <summary>The container's place relative to its anchor, in interface units.</summary>
    public Vector3 Offset;

    public Transform? ContainerPlexo;
    public UiElement? ContainerKanvo;

    protected override void Start()
    {
        float w = Screen.width;
        float h = Screen.height;
        var s = GameData.SafeArea.width;
        var virtualWidth = w / (h / UIHeight);
        var inset = virtualWidth * ((w - s) / w);
        if (CurrentUIType == UIType.Plexo)
        {
            if (ContainerPlexo is null) return;
            Place(ContainerPlexo, new Vector3(inset + Offset.X - virtualWidth * 0.5f, Offset.Y, Offset.Z));
            return;
        }
        if (ContainerKanvo is null) return;
        var x = ContainerKanvo.anchorMin.X switch
        {
            0f => inset + Offset.X - virtualWidth * 0.5f,
            0.5f => inset + Offset.X,
            1f => inset + Offset.X + virtualWidth * 0.5f,
            _ => inset,
        };
        Place(ContainerKanvo.transform, new Vector3(x, Offset.Y, Offset.Z));
    }

    /// <summary>
    /// Sets the local position; a widget on the container is placed by its anchored position, so that
    /// gets the same x and y.
    /// </summary>
    private static void Place(Transform container, Vector3 position)
    {
        container.localPosition = position;
        var widget = container.gameObject.GetComponent<UiElement>();
        if (widget is not null) widget.anchoredPosition = new Vector2(position.X, position.Y);
    }
}
