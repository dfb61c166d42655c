namespace Ember.Game;

/// <summary>Writes how full a bar is as a whole percentage into a label.</summary>
public sealed class FillPercentLabel : Behaviour
{
    private static readonly string[] Texts = MakeTexts();

    public UISprite? Fill;
    public UILabel? Label;
    private int _shown = -1;

    protected override void Update()
    {
        if (Fill is null || Label is null) return;
        var percent = Math.Clamp((int)MathF.Floor(Fill.fillAmount * 100f + 1e-4f), 0, 100);
        if (percent == _shown) return;
        _shown = percent;
        // PERF: the 101 texts are made once, so the bar's frames make no strings.
        Label.text = Texts[percent];
    }

    private static string[] MakeTexts()
    {
        var texts = new string[101];
        for (var i = 0; i <= 100; i++) texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        return texts;
    }
}
