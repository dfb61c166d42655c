namespace Ember.Game;

/// <summary>Decimal texts of small counts, made once: a counter ticking up allocates no strings.</summary>
internal static class NumberText
{
    private static readonly string[] Small = MakeSmall(256);

    public static string Of(int value) => (uint)value < (uint)Small.Length ? Small[value] : value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string[] MakeSmall(int count)
    {
        var texts = new string[count];
        for (var i = 0; i < count; i++) texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return texts;
    }
}
