namespace Ember.Game;

/// <summary>
/// The walk scene's spawner: when the scene wakes, before any first frame, it makes the selected
/// dragon from its walking template (types 0 to 4 the land dragon, 5 and up the sea dragon), stands
/// it at <see cref="PlayerPos"/>, gives it to the camera rig as follow and look-at target and to the
/// tile generator beside it, and puts it on the player's layers.
/// </summary>
public sealed class InitPlayer : Behaviour
{
    public Transform? PlayerPos;
    public VirtualCamera? FreeLookCam;

    /// <summary>The camera taps on the dragon are cast through (the scene's main camera).</summary>
    public Camera? TapCamera;

    /// <summary>The death panels' retry buttons, pointed at the new dragon.</summary>
    public WalkSceneUi.RetryHooks? Retry;

    /// <summary>The dragon made at start.</summary>
    public GameObject? Player { get; private set; }

    /// <summary>The template for a dragon type.</summary>
    public static string TemplateFor(int playerType) => playerType > 4 ? DragonPrefabs.SeaWalk : DragonPrefabs.LandWalk;

    protected override void Awake()
    {
        var template = Resources.Load(TemplateFor(GameData.GetPlayerType()));
        if (template is null) return;
        var at = Alive(PlayerPos) ? PlayerPos!.position : Vector3.Zero;
        var facing = Alive(PlayerPos) ? PlayerPos!.rotation : Quaternion.Identity;
        var player = Instantiate(template, at, facing);
        Player = player;
        GameLayers.ApplyWalkPlayer(player);
        if (Alive(FreeLookCam))
        {
            FreeLookCam!.Follow = player.transform;
            FreeLookCam.LookAt = player.transform;
            FreeLookCam.Snap();
        }
        var tiles = GetComponent<GenerateInfinite>();
        if (tiles is not null) tiles.player = player;
        if (player.GetComponent<DragoInput2>() is { } gestures) gestures.MainCam = TapCamera;
        if (Retry is not null && player.GetComponent<DragoMoveInput>() is { } state)
        {
            Retry.AfterDamage = state.ResetPlayer;
            Retry.AfterDrowning = state.ResetPlayer2;
        }
    }
}
