namespace Ember.Desktop;

internal static class ShowcaseUi
{
    public static void Build()
    {
    }
}
