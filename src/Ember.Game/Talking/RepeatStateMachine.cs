namespace Ember.Game;

/// <summary>
/// The talking dragon's ear and voice. The microphone runs into a 20-second ring; when the room
/// gets louder than it has been lately, the dragon starts listening (from half a second before the
/// sound), and after 0.8 s of quiet it cuts the utterance out of the ring and plays it back in its
/// own voice (the playback source's pitch), then waits for the output to fall quiet.
/// </summary>
public sealed partial class RepeatStateMachine : Behaviour
{
    public enum RepeatStates
    {
        Idle = 0,
        Listen = 1,
        Speak = 2,
        PlayAction = 3,
        Stop = 4,
    }

    /// <summary>The recording is always played back at this rate, whatever rate it was captured at.</summary>
    public const int PlaybackRate = 10000;
    public const int RingSeconds = 20;
    private const int AnalysisSamples = 256;
    private const int WindowCount = 5;
    private const float WindowSeconds = 0.5f;
    private const float IdleSettleSeconds = 0.5f;

    public float _RecLowLimit = 0.04f;
    public float _RecCurrent = 0.04f;
    public int ArrayIndex;
    public float ArrayTime;
    public float MaxAvgVol = 0.04f;
    public float[] _RecArray = [0.04f, 0.04f, 0.04f, 0.04f, 0.04f];
    public int _Mic_Rec_Freq = 10000;
    public int _Mic_Max_Rec_Sec = 15;
    public float _Had_Rec_Secs;
    public float _Had_Ply_Secs;
    public float _AvgVol;
    public float _AvgVol_Duration = 1f;
    public float _AvgVol_DurationStart = 0.8f;
    // "Souce" on purpose: the talking scene wires these two by name. Keep the spelling.
    public AudioSource? AudioSouceListen;
    public AudioSource? AudioSoucePlay;
    public DragonTalkingInput? PlayerAni;
    public RepeatStates state = RepeatStates.Stop;
    public float[] m_dataForCalAvgVol = new float[AnalysisSamples];
    public float IdleStartTime;
    public int m_rec_start_pos;
    public int m_rec_end_pos;
    public float[] spectrum = new float[64];
    public bool IsPaused;
    public bool IsActive;

    /// <summary>Counts utterances, so that a playback routine can tell it has been overtaken.</summary>
    private int _utterance;
    private bool _speakRoutineDone = true;

    public RepeatStates currentState
    {
        get => state;
        set => Transition(value);
    }

    private static bool MicrophoneAllowed => Permission.HasUserAuthorizedPermission(Permission.Microphone);

    private static bool MicrophoneRecording => Microphone.IsRecording(null);

    private static bool HasMicrophone => Microphone.devices.Length > 0;

    private AudioClip? RingClip => Alive(AudioSouceListen) ? AudioSouceListen!.clip : null;

    protected override void Start()
    {
        currentState = RepeatStates.PlayAction;
        PlayerAni = FindObjectOfType<DragonTalkingInput>();
    }

    protected override void Update()
    {
        switch (state)
        {
            case RepeatStates.Idle:
                IdleUpdate();
                break;
            case RepeatStates.Listen:
                ListenUpdate();
                break;
            case RepeatStates.Speak:
                SpeakUpdate();
                break;
            case RepeatStates.PlayAction:
                PlayActionUpdate();
                break;
        }
    }

    protected override void OnEnable() => IsActive = true;

    protected override void OnDisable()
    {
        GameLogs.Talking.Info(" ======= Enter OnDisable");
        IsActive = false;
        StopRecord();
    }

    protected override void OnApplicationPause(bool pause)
    {
        if (pause)
        {
            if (!IsActive) return;
            IsPaused = true;
            GameLogs.Talking.Info(" ======= Enter Pause");
            StopRecord();
        }
        else if (IsPaused && IsActive)
        {
            GameLogs.Talking.Info(" ======= Exit Pause");
            IsPaused = false;
            currentState = RepeatStates.Idle;
        }
    }

    private void Transition(RepeatStates next)
    {
        if (next == state) return;
        switch (state)
        {
            case RepeatStates.Speak:
                SpeakExit();
                break;
            case RepeatStates.Listen:
                ListenExit();
                break;
        }
        state = next;
        switch (next)
        {
            case RepeatStates.Idle:
                IdleEnter();
                break;
            case RepeatStates.Listen:
                ListenEnter();
                break;
            case RepeatStates.Speak:
                _utterance++;
                _speakRoutineDone = false;
                StartCoroutine(SpeakRoutine(_utterance));
                break;
            case RepeatStates.PlayAction:
                PlayActionEnter();
                break;
            case RepeatStates.Stop:
                StopEnter();
                break;
        }
    }

    /// <summary>
    /// The peak of the newest 256 microphone samples, and the bookkeeping of the half-second
    /// windows whose peaks make the threshold. Allocates nothing.
    /// </summary>
    public float CalAvgVol(bool setCurrent)
    {
        if (setCurrent && Time.time - IdleStartTime < IdleSettleSeconds) return 0f;
        var position = Microphone.GetPosition(null);
        var start = position - AnalysisSamples;
        var ring = RingClip;
        if (HasMicrophone && ring is not null) ring.GetData(m_dataForCalAvgVol, Math.Max(start, 0));
        var valid = position < AnalysisSamples ? position : AnalysisSamples;
        if (valid <= 100) return 0f;

        var peak = 0f;
        for (var i = 0; i < valid; i++)
        {
            var a = MathF.Abs(m_dataForCalAvgVol[i]);
            if (a > peak) peak = a;
        }
        _AvgVol = peak;

        if (ArrayTime >= WindowSeconds)
        {
            ArrayIndex = (ArrayIndex + 1) % WindowCount;
            _RecArray[ArrayIndex] = MaxAvgVol;
            ArrayTime = 0f;
            MaxAvgVol = _RecLowLimit;
            if (setCurrent)
            {
                var sum = 0f;
                foreach (var v in _RecArray) sum += v;
                _RecCurrent = sum / _RecArray.Length;
            }
        }
        else
        {
            ArrayTime += Time.deltaTime;
            if (_AvgVol >= _RecLowLimit && _AvgVol > MaxAvgVol) MaxAvgVol = _AvgVol;
        }
        return _AvgVol;
    }
}
