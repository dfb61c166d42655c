using Ember.Game.Ads;

namespace Ember.Game;

public sealed partial class DragonTalkingInput : IQuavaAdsShowListener
{
    private const float SwipeThreshold = 50f;
    private const float TouchRayLength = 1000f;
    private int _hitZoneMask = -1;

    private int HitZoneMask => _hitZoneMask >= 0 ? _hitZoneMask : _hitZoneMask = LayerMask.GetMask("AniLayer");

    /// <summary>
    /// Taps on the tail, head and hands, and swipes, while the dragon idles and no widget is under the
    /// pointer. Ads and other canvas widgets count too: a tap on an ad's close button never pokes the dragon.
    /// </summary>
    private void HandleTouches()
    {
        if (!GetIdleState() || GameData.UI_Panel_Show || GameData.IsMouseOverPlexo || GameData.IsMouseOverUI) return;
        if (PrimaryWentDown(out var down))
        {
            TouchBegin = down;
            if (Alive(MainCam) && Physics.Raycast(MainCam!.ScreenPointToRay(down), out var hit, TouchRayLength, HitZoneMask))
                ReactToZone(hit.collider.gameObject.name);
        }
        if (PrimaryWentUp(out var up)) Swipe(up - TouchBegin);
    }

    private static bool PrimaryWentDown(out Vector3 position)
    {
        if (Input.touchCount > 0)
        {
            var touch = Input.GetTouch(0);
            position = new Vector3(touch.position, 0f);
            return touch.phase == TouchPhase.Began;
        }
        position = Input.mousePosition;
        return Input.GetMouseButtonDown(0);
    }

    private static bool PrimaryWentUp(out Vector3 position)
    {
        if (Input.touchCount > 0)
        {
            var touch = Input.GetTouch(0);
            position = new Vector3(touch.position, 0f);
            return touch.phase is TouchPhase.Ended or TouchPhase.Canceled;
        }
        position = Input.mousePosition;
        return Input.GetMouseButtonUp(0);
    }

    private void ReactToZone(string zone)
    {
        switch (zone)
        {
            case "Tail1":
                ClickTail();
                break;
            case "Head":
                ClickHead();
                break;
            case "L Hand":
                ClickHand(1);
                break;
            case "R Hand":
                ClickHand(2);
                break;
        }
    }

    /// <summary>Mostly vertical swipes jump or hatch; mostly horizontal ones (ties included) dodge. 50 pixels is not yet a swipe.</summary>
    private void Swipe(Vector3 delta)
    {
        if (MathF.Abs(delta.X) < MathF.Abs(delta.Y))
        {
            if (delta.Y > SwipeThreshold) SwipeScreen(1);
            else if (delta.Y < -SwipeThreshold) SwipeScreen(2);
        }
        else
        {
            if (delta.X < -SwipeThreshold) SwipeScreen(3);
            else if (delta.X > SwipeThreshold) SwipeScreen(4);
        }
    }

    public void ClickTail()
    {
        SetSoundState();
        SetTrigger("Attack");
        SetInteger("AttackType", 6);
    }

    public void ClickHand(int type)
    {
        SetSoundState();
        var r = Random.Range(0, 2);
        SetTrigger("Attack");
        SetInteger("AttackType", type == 1 ? (r == 0 ? 0 : 3) : (r == 0 ? 1 : 4));
    }

    /// <summary>Four taps on the head are hits; the fifth stuns the dragon and starts the count again.</summary>
    public void ClickHead()
    {
        SetSoundState();
        var r = Random.Range(0, 2);
        if (ClickHeadNumber >= 4)
        {
            PlayAudio(HitOne, 1f);
            SetTrigger("Stun");
            SetInteger("DeathType", r);
            ClickHeadNumber = 0;
        }
        else
        {
            SetTrigger("GetHit");
            SetInteger("GetHitType", r);
            ClickHeadNumber++;
        }
    }

    // Where a side dodge started, to come back to.
    private float _dodgeFrom;

    /// <summary>1 up, 2 down, 3 left, 4 right.</summary>
    public void SwipeScreen(int type)
    {
        if (!Alive(PlayTrans)) return;
        SetSoundState();
        var body = PlayTrans!;
        switch (type)
        {
            case 1:
                SetTrigger("JumpUp");
                body.DOLocalMoveY(0.6f, 0.3f);
                body.DOLocalMoveY(0.15f, 0.4f).SetDelay(0.3f);
                break;
            case 2:
                SetTrigger("EggHatching3");
                break;
            // The step aside and back is measured in the stand's own space, from where the dragon
            // stands: mixing in the world's x (as a stand turned to face the player makes it differ)
            // would carry the dragon off its stand, 0.8 m per dodge. Local +x is the screen's left.
            case 3:
                SetTrigger("DodgeL");
                AnimaIsPlay = true;
                _dodgeFrom = body.localPosition.X;
                body.DOLocalMoveX(_dodgeFrom + 0.4f, 0.5f).OnComplete(() => DodgeEnd(1));
                break;
            case 4:
                AnimaIsPlay = true;
                SetTrigger("DodgeR");
                _dodgeFrom = body.localPosition.X;
                body.DOLocalMoveX(_dodgeFrom - 0.4f, 0.5f).OnComplete(() => DodgeEnd(2));
                break;
        }
    }

    /// <summary>The mirrored dodge carries the dragon back to where it stood.</summary>
    public void DodgeEnd(int Type)
    {
        AnimaIsPlay = false;
        if (!Alive(PlayTrans)) return;
        PlayTrans!.DOLocalMoveX(_dodgeFrom, 0.5f);
        SetTrigger(Type == 1 ? "DodgeR" : "DodgeL");
    }

    public void Fly() => Request(1);

    public void WalkRun() => Request(2);

    public void Fire() => Request(3);

    public void JumpDeath() => Request(4);

    public void UpFall() => Request(5);

    public void Sleep() => Request(6);

    private void Request(int number)
    {
        if (AnimaIsPlay) return;
        AnimaIsPlay = true;
        ShowAds(number);
    }

    /// <summary>From the third stunt request since the last advertisement, a ready advertisement plays first and the stunt after it.</summary>
    public void ShowAds(int number)
    {
        ClickAniNumber++;
        ActionNumber = number;
        var ads = MobileAdsManager.Instance;
        if (ClickAniNumber > 2 && Alive(ads))
        {
            if (ads!.IsInterstitialReady)
            {
                ads.InterstitialClosed += OnAdsClosed;
                ads.ShowInterstitialAds("");
                ClickAniNumber = 0;
                return;
            }
            if (ads.IsVideoReady)
            {
                ClickAniNumber = 0;
                QuavaAdsReward = true;
                AdNetworks.QuavaAds.Show(ads.VideoPlacement, this);
                return;
            }
        }
        PlayAction();
    }

    private void OnAdsClosed()
    {
        var ads = MobileAdsManager.Instance;
        if (Alive(ads)) ads!.InterstitialClosed -= OnAdsClosed;
        PlayAction();
    }

    public void PlayAction()
    {
        switch (ActionNumber)
        {
            case 1:
                StartFly();
                break;
            case 2:
                StartWalkRun();
                break;
            case 3:
                StartFire();
                break;
            case 4:
                StartJumpDeath();
                break;
            case 5:
                StartUpFall();
                break;
            case 6:
                StartSleep();
                break;
        }
    }

    public void LevelUp()
    {
        if (GetIdleState()) SetTrigger("LevelUp");
    }

    /// <summary>After a shop panel closes: a dragon that was upgraded meanwhile celebrates its new level.</summary>
    public void CloseNoCoinCall()
    {
        var stored = GameData.GetPlayerLevel(GameData.GetPlayerType());
        if (CurrentLevel == stored) return;
        LevelUp();
        CurrentLevel = stored;
    }

    public void OnQuavaAdsShowComplete(string placementId, QuavaAdsShowCompletionState showCompletionState)
    {
        ReloadVideo(placementId);
        QuavaAdsShowLog.Completion(showCompletionState);
        if (QuavaAdsReward) PlayAction();
        QuavaAdsReward = false;
    }

    public void OnQuavaAdsShowFailure(string placementId, QuavaAdsShowError error, string message)
    {
        QuavaAdsShowLog.Failure(error, message);
        ReloadVideo(placementId);
        if (QuavaAdsReward) PlayAction();
        QuavaAdsReward = false;
    }

    public void OnQuavaAdsShowStart(string placementId) => GameLogs.Talking.Info("OnQuavaAdsShowStart: " + placementId);

    public void OnQuavaAdsShowClick(string placementId) => GameLogs.Talking.Info("OnQuavaAdsShowClick: " + placementId);

    private static void ReloadVideo(string placementId)
    {
        var ads = MobileAdsManager.Instance;
        if (Alive(ads)) ads!.ReloadQuavaAds(placementId);
    }
}
