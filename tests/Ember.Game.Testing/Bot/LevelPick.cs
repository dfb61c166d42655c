using System.Globalization;

namespace Ember.Game.Bot;

/// <summary>
/// Picks a level in the talking scene as a player does: the hub's Levels button, then the level's
/// own button on the level panel. Done once the level's walk scene is the active one (an ad on the
/// way is left to the run's <see cref="Ember.Game.Ads.AdSitter"/>). A locked level, or a press that
/// leads nowhere, throws, saying what was seen. Call <see cref="Tick"/> once before every frame.
/// </summary>
public sealed class LevelPick
{
    /// <summary>Game seconds from the level's press to its scene, ads and loading included.</summary>
    public const float LoadPatience = 15f;

    private enum Step { OpenPanel, PressLevel, WaitScene, Done }

    private readonly WidgetClicker _clicker;
    private readonly string _buttonName;
    private readonly string _sceneName;
    private Step _step;
    private float _clock;

    public LevelPick(IPointerHand hand, int level)
    {
        _clicker = new WidgetClicker(hand);
        Level = level;
        _buttonName = "Level" + level.ToString(CultureInfo.InvariantCulture);
        _sceneName = WalkScenes.ForLevel(level).SceneName;
    }

    public int Level { get; }

    public bool Done => _step == Step.Done;

    public void Tick(float dt)
    {
        if (_clicker.Tick()) return;
        _clock += dt;
        if (_step == Step.Done || _clock < ShopVisit.Settle) return;
        switch (_step)
        {
            case Step.OpenPanel:
                var levels = Shown("Levels");
                if (levels is not null) Press(levels, Step.PressLevel);
                else Waited("the hub's Levels button", ShopVisit.Patience);
                break;
            case Step.PressLevel:
                var button = Shown(_buttonName);
                if (button is not null) Press(button, Step.WaitScene);
                else Waited("the level panel", ShopVisit.Patience);
                break;
            case Step.WaitScene:
                if (SceneManager.GetActiveScene().name == _sceneName)
                {
                    _step = Step.Done;
                    break;
                }
                if (_clock > LoadPatience)
                {
                    var locked = GameData.GetCurrentLevel() < Level ? $" (unlocked up to {GameData.GetCurrentLevel()})" : "";
                    throw new InvalidOperationException($"level {Level} was pressed but {_sceneName} did not open in {_clock:0} s{locked}; the scene is {SceneManager.GetActiveScene().name}");
                }
                break;
        }
    }

    private void Press(UIButton button, Step then)
    {
        _clicker.Begin(button);
        _step = then;
        _clock = 0f;
    }

    private void Waited(string what, float patience)
    {
        if (_clock > patience + ShopVisit.Settle)
            throw new InvalidOperationException($"waited {_clock:0.0} s for {what} to pick level {Level}");
    }

    private static UIButton? Shown(string name)
    {
        foreach (var b in EngineObject.FindObjectsOfType<UIButton>())
            if (b.gameObject.name == name && WidgetClicker.Pressable(b)) return b;
        return null;
    }
}
