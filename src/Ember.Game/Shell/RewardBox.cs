namespace Ember.Game;

/// <summary>
/// A gift box in a walk world: tapped, it starts the scene's rewarded video (20 coins when watched)
/// and is gone, whether or not a video was there to show.
/// </summary>
public sealed class RewardBox : Behaviour
{
    protected override void OnPointerTap()
    {
        // A tap meant for a panel or a button in front of the box is not a tap on the box.
        var pointer = Input.mousePosition;
        var point = new Vector2(pointer.X, pointer.Y);
        var ui = GameHost.Current.Ui;
        if (ui.Toolkit.IsOverElement(point) || ui.Canvas.IsOverElement(point)) return;
        Open();
    }

    /// <summary>What a tap does: the video, then the box goes.</summary>
    public void Open()
    {
        var control = WalkSceneControl.Instance;
        if (Alive(control)) control!.ShowRewardedAd();
        Destroy(gameObject);
    }
}
