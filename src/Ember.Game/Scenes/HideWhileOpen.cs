namespace Ember.Game;

/// <summary>Keeps an object hidden while any of some panels is open, and shows it again when they close.</summary>
public sealed class HideWhileOpen : Behaviour
{
    public GameObject? Target;
    public GameObject?[] Panels = [];

    protected override void LateUpdate()
    {
        if (!Alive(Target)) return;
        var open = false;
        foreach (var panel in Panels)
            if (Alive(panel) && panel!.activeSelf) open = true;
        if (Target!.activeSelf == open) Target.SetActive(!open);
    }
}
