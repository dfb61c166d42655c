namespace Ember.Game;

/// <summary>
/// The one place the game keeps what must survive between runs (coins, owned dragons and their
/// levels, the selected dragon, the unlocked level, the sound switch, the first-visit flag), read
/// from and written straight through to the persistent store on every call. Also the balancing
/// constants and the run-time globals that several scenes share.
/// </summary>
public static partial class GameData
{
    public const string CoinsKey = "GameCoins";
    public const string PlayerTypeKey = "CurrentPlayerType";
    public const string PlayerLevelPrefix = "PlayerLevel";
    public const string PlayerOwnedPrefix = "CurrentPlayerState";
    public const string UnlockedLevelKey = "CurrentGameLevel";
    public const string AudioKey = "GameAudio";
    public const string FirstEnterKey = "FirstEnter";
    public const string MusicKey = "Game_Music";
    public const string SoundKey = "Game_Sound";
    public const string MoreAppIndexKey = "MoreAppIndex";

    public const int StartingCoins = 200;
    public const int HighestLevel = 8;

    public static int GetCoins() => PlayerPrefs.GetInt(CoinsKey, StartingCoins);

    /// <summary>Adds <paramref name="number"/> (negative to spend) and tells the listeners. Never refuses: buyers check <see cref="GetCoins"/> first; the balance stops at 0.</summary>
    public static void SetCoins(int number)
    {
        var sum = (long)GetCoins() + number;
        PlayerPrefs.SetInt(CoinsKey, sum < 0 ? 0 : (int)Math.Min(sum, int.MaxValue));
        CoinChangedHandlers.Value?.Invoke();
    }

    public static int GetPlayerType() => PlayerPrefs.GetInt(PlayerTypeKey, 0);

    public static void SetPlayerType(int type) => PlayerPrefs.SetInt(PlayerTypeKey, type);

    public static int GetPlayerLevel(int type) => PlayerPrefs.GetInt(PlayerLevelKey(type), 1);

    /// <summary>Raises the dragon's level by one, up to <see cref="MaxLevel"/>.</summary>
    public static void SetPlayerLevel(int type) => PlayerPrefs.SetInt(PlayerLevelKey(type), Math.Min(MaxLevel, GetPlayerLevel(type) + 1));

    /// <summary>Dragon type 0 is always owned; the others once bought.</summary>
    public static bool IsHavePlayer(int type) => type == 0 || PlayerPrefs.GetInt(PlayerOwnedKey(type), 0) != 0;

    public static void SethavePlayer(int type) => PlayerPrefs.SetInt(PlayerOwnedKey(type), 1);

    /// <summary>The sound switch: 0 talk mode (the dragon listens, the mixers are silent), 1 sound mode.</summary>
    public static int GetAudio() => PlayerPrefs.GetInt(AudioKey, 0);

    public static void SetAudio(int state)
    {
        PlayerPrefs.SetInt(AudioKey, state);
        var service = AudioManager.Instance;
        if (EngineObject.Alive(service)) service!.SetValue(state);
    }

    public static float GameMusicValue
    {
        get => PlayerPrefs.GetFloat(MusicKey, 0f);
        set => PlayerPrefs.SetFloat(MusicKey, value);
    }

    public static float GameSoundValue
    {
        get => PlayerPrefs.GetFloat(SoundKey, 0f);
        set => PlayerPrefs.SetFloat(SoundKey, value);
    }

    public static int GetMoreAppIndex() => PlayerPrefs.GetInt(MoreAppIndexKey, -1);

    public static void SetMoreAppIndex(int index) => PlayerPrefs.SetInt(MoreAppIndexKey, index);

    /// <summary>The highest unlocked walk level, 1 to 8.</summary>
    public static int GetCurrentLevel() => PlayerPrefs.GetInt(UnlockedLevelKey, 1);

    /// <summary>Unlocks <paramref name="Level"/> when it is above the unlocked one and no higher than 8; anything else changes nothing.</summary>
    public static void SetCurrentLevel(int Level)
    {
        if (Level <= HighestLevel && Level > GetCurrentLevel()) PlayerPrefs.SetInt(UnlockedLevelKey, Level);
    }

    public static int GetWalkScenePoint() => PlayerPrefs.GetInt(FirstEnterKey, 0);

    public static void SetWalkScenePoint() => PlayerPrefs.SetInt(FirstEnterKey, 1);

    // PERF: the per-dragon keys are asked for every frame by some panels; build each text once.
    private static readonly string[] LevelKeys = BuildKeys(PlayerLevelPrefix);
    private static readonly string[] OwnedKeys = BuildKeys(PlayerOwnedPrefix);

    private static string[] BuildKeys(string prefix) =>
        Enumerable.Range(0, 32).Select(i => prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    /// <summary>"PlayerLevel" followed by the type in plain decimal digits: "PlayerLevel10" for type 10.</summary>
    public static string PlayerLevelKey(int type) =>
        (uint)type < LevelKeys.Length ? LevelKeys[type] : PlayerLevelPrefix + type.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string PlayerOwnedKey(int type) =>
        (uint)type < OwnedKeys.Length ? OwnedKeys[type] : PlayerOwnedPrefix + type.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
