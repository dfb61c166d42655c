namespace Ember.Game;

/// <summary>
/// The six stunts. Each is a chain of steps: animator parameters, movements of the body along the
/// stage's paths, sounds, and delayed steps scheduled by name so that <see cref="GetActionState"/>
/// can cancel them all at once. Path waypoints are numbered as the tweens report them: the start is
/// 0 and the n-th authored point is n.
/// </summary>
public sealed partial class DragonTalkingInput
{
    private const float LookAhead = 0.01f;

    /// <summary>
    /// Moves the body along a stage path with the settings every stunt shares. A stage without the
    /// path goes straight on to the next step, so a stunt can never leave the dragon busy for good.
    /// </summary>
    private PathTween? MoveAlong(TweenPath? path, float duration, Ease ease, AxisConstraint held, Action<int>? onWaypoint, Action onComplete)
    {
        if (!Alive(path) || !Alive(PlayTrans) || path!.wps.Count == 0)
        {
            onComplete();
            return null;
        }
        var tween = PlayTrans!.DOPath(path.GetPoints(), duration, PathType.CatmullRom, PathMode.Full3D, 10)
            .SetLookAt(LookAhead)
            .SetLockRotation(held)
            .SetEase(ease)
            .OnComplete(onComplete);
        if (onWaypoint is not null) tween.OnWaypointChange(onWaypoint);
        return tween;
    }

    /// <summary>
    /// The dragon turns back to the player and settles on its stand: a path that ends on the stand
    /// leaves it facing the way it ran in, often with its back to the camera.
    /// </summary>
    private void FacePlayer()
    {
        if (!Alive(PlayTrans) || !Alive(PlayerPos)) return;
        var body = PlayTrans!;
        body.DOLocalRotate(PlayerPos!.localEulerAngles, HomeTurnSeconds);
        body.DOLocalMove(PlayerPos.localPosition, HomeTurnSeconds);
    }

    private const float HomeTurnSeconds = 0.5f;

    private static void Start(AudioSource? source)
    {
        if (Alive(source)) source!.Play();
    }

    private static void Stop(AudioSource? source)
    {
        if (Alive(source)) source!.Stop();
    }

    // Fly

    public void StartFly()
    {
        SetSoundState();
        SetBool("Fly", true);
        SetTrigger("FlyStart");
        Invoke(nameof(FlyDelay), 0.2f);
    }

    public void FlyDelay()
    {
        Start(AudioFly);
        MoveAlong(PlayerTween, 20f, Ease.Linear, AxisConstraint.Z, null, FlyEnd);
    }

    public void FlyEnd()
    {
        Stop(AudioFly);
        SetBool("Fly", false);
        if (Alive(PlayTrans)) PlayTrans!.DOLocalRotate(Vector3.Zero, 0.2f);
        AnimaIsPlay = false;
    }

    // WalkRun

    public void StartWalkRun()
    {
        SetSoundState();
        SetBool("Trot", true);
        SetTrigger("TrotEnter");
        RunTween = MoveAlong(PlayerRunTween, 20f, Ease.OutQuad, AxisConstraint.X | AxisConstraint.Z, OnWayChangedRun, WalkRunEnd);
    }

    public void OnWayChangedRun(int wayPoint)
    {
        if (wayPoint == 14)
        {
            SetBool("Trot", false);
            SetBool("Run", false);
            SetTrigger("Confused");
            RunTween?.Pause();
            Invoke(nameof(ResumeRunTween), 8f);
            return;
        }
        if (wayPoint == 1)
        {
            SetBool("Trot", false);
            SetBool("Run", true);
        }
        if (Alive(PlayerRunTween) && wayPoint == PlayerRunTween!.wps.Count - 2)
        {
            SetBool("Trot", true);
            SetBool("Run", false);
        }
    }

    public void ResumeRunTween()
    {
        RunTween?.Play();
        SetTrigger("TrotEnter");
        SetBool("Trot", true);
        SetBool("Run", true);
    }

    public void WalkRunEnd()
    {
        SetBool("Trot", false);
        FacePlayer();
        AnimaIsPlay = false;
    }

    // Fire

    public void StartFire()
    {
        SetSoundState();
        SetBool("Fire", true);
        Start(AudioFireSet);
        SetBool("Trot", true);
        SetTrigger("TrotEnter");
        MoveAlong(PlayerFireTween, 10f, Ease.InQuad, AxisConstraint.None, OnFireWayChanged, OnFireOneEnd);
    }

    public void OnFireWayChanged(int wayPoint)
    {
        if (wayPoint != 6) return;
        Start(AudioFly);
        SetBool("Fly", true);
        SetTrigger("FlyStart");
    }

    public void OnFireOneEnd()
    {
        Stop(AudioFly);
        // The y component of the rotation quaternion (between -1 and 1), read as degrees: the dragon
        // levels out and faces almost exactly along its stand's forward, whichever way it flew.
        if (Alive(PlayTrans)) PlayTrans!.DOLocalRotate(new Vector3(0f, PlayTrans!.rotation.Y, 0f), 0.1f);
        SetBool("FireCombow", true);
        Invoke(nameof(StartFireTwo), 1.5f);
    }

    public void StartFireTwo()
    {
        SetBool("Fly", false);
        SetBool("FireCombow", false);
        SetBool("FlyDown", true);
        MoveAlong(PlayerFireTween2, 6f, Ease.Linear, AxisConstraint.X | AxisConstraint.Z, OnFireWayChanged2, OnFireTwoEnd);
    }

    public void OnFireWayChanged2(int wayPoint)
    {
        if (wayPoint == 4) SetTrigger("FlyDodge");
    }

    public void OnFireTwoEnd()
    {
        Stop(AudioFireSet);
        SetBool("Trot", false);
        SetBool("Fire", false);
        SetBool("FlyDown", false);
        FacePlayer();
        AnimaIsPlay = false;
    }

    // JumpDeath

    public void StartJumpDeath()
    {
        SetSoundState();
        SetTrigger("TrotEnter");
        SetBool("Trot", true);
        MoveAlong(PlayerJumpDeath1, 6f, Ease.InQuad, AxisConstraint.X | AxisConstraint.Z, JumpWayChanged, JumpWayComplete);
    }

    public void JumpWayChanged(int wayPoint)
    {
        if (wayPoint == 3) SetBool("Run", true);
        else if (wayPoint == 7) SetTrigger("JumpUp");
    }

    public void JumpWayComplete()
    {
        SetBool("Trot", false);
        SetBool("Run", false);
        SetTrigger("Stun");
        PlayAudio(HitOne, 1f);
        Invoke(nameof(DeathRecover), 4f);
    }

    public void DeathRecover()
    {
        SetTrigger("TrotEnter");
        SetBool("Trot", true);
        MoveAlong(PlayerJumpDeath2, 8f, Ease.InQuad, AxisConstraint.X | AxisConstraint.Z, JumpWayChanged2, JumpWayComplete2);
    }

    /// <summary>Runs from waypoint 2 and spits a fireball at each of waypoints 2 to 7: six in all.</summary>
    public void JumpWayChanged2(int wayPoint)
    {
        if (wayPoint == 2) SetBool("Run", true);
        if (wayPoint is < 2 or > 7) return;
        PlayAudio(FireBall, 1f);
        SetTrigger("FireBall");
    }

    public void JumpWayComplete2()
    {
        SetBool("Trot", false);
        SetBool("Run", false);
        FacePlayer();
        AnimaIsPlay = false;
    }

    // UpFall

    public void StartUpFall()
    {
        SetSoundState();
        Start(AudioFly);
        SetTrigger("Fly Up");
        Invoke(nameof(DelayUp), 0.2f);
    }

    public void DelayUp()
    {
        if (Alive(PlayTrans)) PlayTrans!.DOLocalMoveY(1f, 1f).OnComplete(UpEndOne);
    }

    public void UpEndOne()
    {
        SetBool("Fly", true);
        MoveAlong(PlayerFlyDeath, 4f, Ease.InQuad, AxisConstraint.None, null, StartFall);
    }

    public void StartFall()
    {
        Stop(AudioFly);
        PlayAudio(HitTwo, 1f);
        SetTrigger("Fly Fall");
        if (Alive(PlayTrans)) PlayTrans!.DOLocalMoveY(0.8f, 1.5f).OnComplete(FallEnd);
    }

    public void FallEnd()
    {
        SetTrigger("Fly Fall Recover");
        Start(AudioFly);
        MoveAlong(PlayerFlyDeath2, 6f, Ease.InQuad, AxisConstraint.None, null, RecoverEnd);
    }

    public void RecoverEnd()
    {
        Stop(AudioFly);
        SetTrigger("Fly Fall");
        if (Alive(PlayTrans)) PlayTrans!.DOLocalMoveY(0.5f, 1f).OnComplete(FallEndTwo);
    }

    public void FallEndTwo()
    {
        SetBool("Fly", false);
        SetTrigger("FlyFallDeath");
        Invoke(nameof(ResetPos), 0.8f);
    }

    public void ResetPos()
    {
        if (Alive(PlayTrans) && Alive(PlayerPos)) PlayTrans!.SetPositionAndRotation(PlayerPos!.position, PlayerPos.rotation);
        AnimaIsPlay = false;
    }

    // Sleep

    public void StartSleep()
    {
        SetSoundState();
        SetTrigger("SleepEnter");
        Invoke(nameof(PlaySneezeAudio), 1f);
    }

    public void PlaySneezeAudio()
    {
        AnimaIsPlay = false;
        PlayAudio(Sneeze, 0.6f);
    }
}
