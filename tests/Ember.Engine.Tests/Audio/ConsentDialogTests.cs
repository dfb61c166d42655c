/*
 * Checks the permission dialog from request to answer. The constructor installs a ConsentDialog as
 * the host's permission prompt and logs which callback fires; the tests request the microphone,
 * step frames so the dialog can appear, then answer by a simulated touch or by Press. They also
 * cover blocking of the game's UI, survival over a scene load, the icon, and the layout at several
 * window sizes.
 */
using System.Numerics;

namespace Ember.Engine.Tests.Audio;

public sealed class ConsentDialogTests : IDisposable
{
    private readonly HeadlessHost _h = new();
    private readonly ConsentDialog _dialog;
    private readonly List<string> _heard = new();
    private readonly PermissionCallbacks _callbacks = new();

    public ConsentDialogTests()
    {
        _dialog = new ConsentDialog(_h.Host);
        PermissionService.Of(_h.Host).Prompt = _dialog;
        _callbacks.PermissionGranted += _ => _heard.Add("granted");
        _callbacks.PermissionDenied += _ => _heard.Add("denied");
        _callbacks.PermissionDeniedAndDontAskAgain += _ => _heard.Add("never");
    }

    public void Dispose() => _h.Dispose();

    private void Tap(string buttonText)
    {
        // The dialog must be open, and exactly one button may carry the text; Single throws
        // otherwise.
        var button = _dialog.Open!.GetComponentsInChildren<UIButton>().Single(b => b.text == buttonText);
        var r = button.ScreenRect;
        var centre = new Vector2(r.x + r.width / 2, r.y + r.height / 2);
        _h.Input.Touch(0, centre, TouchPhase.Began);
        // Press and release each get their own frame, so the UI sees a complete tap. Without this
        // step both touches would arrive in the same frame.
        _h.Step();
        _h.Input.Touch(0, centre, TouchPhase.Ended);
        _h.Step();
    }

    [Theory]
    [InlineData(ConsentDialog.AllowText, "granted", true)]
    [InlineData(ConsentDialog.NotNowText, "denied", false)]
    [InlineData(ConsentDialog.NeverText, "never", false)]
    public void A_tap_on_an_answer_closes_the_dialog_and_calls_its_handler(string button, string handler, bool granted)
    {
        Permission.RequestUserPermission(Permission.Microphone, _callbacks);
        _h.Step(20);
        Assert.NotNull(_dialog.Open);
        // Asking alone must call no handler, even after 20 frames; the answer has to come from the
        // user.
        Assert.Empty(_heard);
        var canvas = _dialog.Open!.GetComponent<Canvas>()!;
        Assert.Equal(ConsentDialog.SortingOrder, canvas.sortingOrder);

        Tap(button);
        _h.Step();
        // Comparing the whole list shows both that the right handler ran once and that neither of
        // the others ran.
        Assert.Equal([handler], _heard);
        Assert.Null(_dialog.Open);
        Assert.Null(GameObject.Find("Permission Dialog"));
        Assert.Equal(granted, Permission.HasUserAuthorizedPermission(Permission.Microphone));
    }

    [Fact]
    public void The_dialog_blocks_taps_to_the_game_and_outlives_a_scene_load()
    {
        _h.LoadScene("Splash", _ => { });
        Permission.RequestUserPermission(Permission.Microphone, _callbacks);
        _h.Step(2);
        // A point near the corner, away from the question itself, tells whether the whole screen
        // is shielded.
        Assert.True(_h.Host.Ui.Canvas.IsOverElement(new Vector2(20, 20)), "the shade covers the screen");
        _h.LoadScene("Other", _ => { });
        _h.Step(2);
        Assert.NotNull(GameObject.Find("Permission Dialog"));
        // Press answers at once: the callback is checked on the next line without stepping a
        // frame.
        Assert.True(_dialog.Press(ConsentDialog.AllowText));
        Assert.Equal(["granted"], _heard);
    }

    [Fact]
    public void The_microphone_question_shows_a_microphone()
    {
        Permission.RequestUserPermission(Permission.Microphone, _callbacks);
        _h.Step(2);
        var icon = _dialog.Open!.GetComponentsInChildren<UISprite>().Single(s => s.gameObject.name == "Icon");
        Assert.Equal("Icon_Mic", icon.spriteName);
    }

    [Theory]
    [InlineData(480, 800)]
    [InlineData(360, 640)]
    [InlineData(800, 480)]
    [InlineData(1920, 1080)]
    public void Every_part_of_the_question_lies_inside_the_window(int width, int height)
    {
        // The size is set before the request, so the dialog is built for this window.
        _h.Host.Screen.Resize(width, height);
        Permission.RequestUserPermission(Permission.Microphone, _callbacks);
        _h.Step(20);
        // An explicit layout pass makes the rectangles read below current.
        UiSystem.For(_h.Host).Layout();
        foreach (var e in _dialog.Open!.GetComponentsInChildren<UiElement>())
        {
            var r = e.ScreenRect;
            // Roots and elements without width are skipped because they are not visible parts of
            // the question. The half pixel of slack below absorbs rounding.
            if (e is UiRootBase || r.width <= 0) continue;
            Assert.True(r.x >= -0.5f && r.y >= -0.5f && r.xMax <= width + 0.5f && r.yMax <= height + 0.5f, $"{e.gameObject.name} at {r} leaves a {width}x{height} window");
        }
    }
}
