namespace Ember.Desktop;

/// <summary>The categories of the program's own log lines.</summary>
internal static class DesktopLogs
{
    public const string Renderer = "desktop.renderer";
    public const string Ui = "desktop.ui";
    public const string Audio = "desktop.audio";
    public const string Diagnostics = "desktop.diagnostics";
}
