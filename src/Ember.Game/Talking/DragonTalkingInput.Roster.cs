namespace Ember.Game;

public sealed partial class DragonTalkingInput
{
    /// <summary>The body that shows dragon <paramref name="type"/>: the first for types 0 to 4, the sea-dragon body otherwise.</summary>
    public static int BodyIndexOf(int type) => type is >= 0 and <= 4 ? 0 : 1;

    /// <summary>Shows the selected dragon: its body, level proportions and looks, and points the camera at it.</summary>
    public void ChangePlayer(bool IsFirst)
    {
        var type = GameData.GetPlayerType();
        var index = BodyIndexOf(type);
        var active = Players.Length > index ? Players[index] : null;
        var other = Players.Length > 1 - index ? Players[1 - index] : null;
        if (Alive(active)) active!.SetActive(true);
        if (Alive(other)) other!.SetActive(false);
        if (!Alive(active)) return;

        PlayTrans = active!.transform;
        PlayerAni = active.GetComponent<Animator>();
        if (Alive(VirtualCamera))
        {
            VirtualCamera!.Follow = PlayTrans;
            VirtualCamera.LookAt = PlayTrans;
        }
        CurrentLevel = GameData.GetPlayerLevel(type);
        active.GetComponent<DragoLevelBody>()?.SetBody(CurrentLevel, false);
        active.GetComponent<PlayerRenderSet>()?.SetPlayerRender(type);
    }

    public void ExchangePlayer() => ChangePlayer(false);

    /// <summary>After an upgrade: if it was the dragon on show, it takes its new proportions at once.</summary>
    public void ResetPlayerBody(int type)
    {
        if (type != GameData.GetPlayerType() || !Alive(PlayTrans)) return;
        CurrentLevel = GameData.GetPlayerLevel(type);
        PlayTrans!.GetComponent<DragoLevelBody>()?.SetBody(CurrentLevel, false);
    }
}
