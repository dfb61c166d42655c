using Ember.Game;
using Ember.Game.Bot;

namespace Ember.Desktop.Tests;

/// <summary>
/// A scripted player at the real window: whatever the bot's pieces hold in one
/// <see cref="ScriptedInput"/> (keys, and the pointer through <see cref="Hand"/>) is pressed on the
/// X server before every frame, so the game reads it through the desktop's own input path. Frames
/// run on the harness's clock, a sixtieth of a second each, unpaced.
/// </summary>
public sealed class WindowPlayer : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly WindowHarness _window;
    private readonly InputThroughWindow _through;

    public WindowPlayer(WindowHarness window)
    {
        _window = window;
        Input = new ScriptedInput();
        Hand = new ScriptedHand(Input);
        _through = new InputThroughWindow(window, Input);
    }

    /// <summary>The input the bot's pieces write to; what it holds goes to the window.</summary>
    public ScriptedInput Input { get; }

    /// <summary>The pointer for panel presses (<see cref="ShopVisit"/>, <see cref="LevelPick"/>).</summary>
    public IPointerHand Hand { get; }

    /// <summary>Key and mouse changes sent to the window so far.</summary>
    public int Sent => _through.Sent;

    /// <summary>
    /// Sends what the input holds and runs one frame; with <paramref name="shot"/>, that frame is
    /// saved as a picture too.
    /// </summary>
    public void Step(string? shotFolder = null, string? shot = null)
    {
        // A scene asks the window for 30 frames a second while the harness's clock moves a sixtieth
        // of a second a frame: paced, play would run at half speed. Unpaced, the window draws every
        // frame as fast as it can and game time is unchanged.
        if (Application.targetFrameRate != -1) Application.targetFrameRate = -1;
        _through.Send();
        if (shot is null) _window.Step();
        else _window.SaveShot(shotFolder!, shot);
    }

    /// <summary>
    /// Ticks <paramref name="tick"/> before every frame until <paramref name="done"/>; fails, saying
    /// what <paramref name="doing"/> reports, after <paramref name="seconds"/> of game time.
    /// </summary>
    public void Until(Func<bool> done, Action<float>? tick, float seconds, Func<string> doing)
    {
        for (var t = 0f; !done(); t += Frame)
        {
            if (t > seconds) throw new Xunit.Sdk.XunitException($"not done in {seconds:0} game seconds: {doing()}; the scene is {SceneManager.GetActiveScene().name}");
            tick?.Invoke(Frame);
            Step();
        }
    }

    /// <summary>Lets go of every key and the mouse on the display, and runs a frame so the game sees it.</summary>
    public void LetGo()
    {
        _through.LetGo();
        _window.Step();
    }

    /// <summary>Lets go of everything still held on the display.</summary>
    public void Dispose() => _through.Dispose();
}
