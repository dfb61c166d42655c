namespace Ember.Game;

/// <summary>
/// What the talking scene's stage holds, for the components that are wired onto it: the stand's
/// home pose, the two bodies, the dragon's three sound sources and its clips, the cameras, the
/// voice loop's sources, the hub's root, and the shop's stage with its camera and models.
/// </summary>
public sealed class MainStage
{
    /// <summary>The dragon's home position and rotation on its stand.</summary>
    public required Transform PlayerPos { get; init; }

    /// <summary>The land dragon (types 0 to 4) and the sea dragon (types 5 and up); the one not selected is inactive.</summary>
    public required GameObject[] Players { get; init; }

    /// <summary>One-shot voice and hit sounds.</summary>
    public required AudioSource AudioSet { get; init; }

    /// <summary>The fire-breath loop.</summary>
    public required AudioSource AudioFireSet { get; init; }

    /// <summary>The wing-beat loop.</summary>
    public required AudioSource AudioFly { get; init; }

    public required AudioClip HitOne { get; init; }
    public required AudioClip HitTwo { get; init; }
    public required AudioClip FireBall { get; init; }
    public required AudioClip Sneeze { get; init; }

    /// <summary>The real camera, tagged "MainCamera", driven by <see cref="VirtualCamera"/>.</summary>
    public required Camera MainCam { get; init; }

    /// <summary>Follows and looks at the active body: the view the scene starts with.</summary>
    public required VirtualCamera VirtualCamera { get; init; }

    /// <summary>A fixed wide view of the meadow, outranking <see cref="VirtualCamera"/> while its object is active (off until the camera switch selects it).</summary>
    public required VirtualCamera StaticCamera { get; init; }

    /// <summary>The voice loop's object, with its listening and playback sources; the bodies' lips follow <see cref="VoicePlay"/>.</summary>
    public required GameObject VoiceLoop { get; init; }
    public required AudioSource VoiceListen { get; init; }
    public required AudioSource VoicePlay { get; init; }

    /// <summary>Where the hub and its panels hang.</summary>
    public required GameObject Hub { get; init; }

    public required DragonState Catalogue { get; init; }

    /// <summary>The shop's stage camera, filming the catalogue models (off until a shop panel opens).</summary>
    public required Camera CameraUpgrade { get; init; }
}
