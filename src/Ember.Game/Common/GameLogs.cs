namespace Ember.Game;

/// <summary>
/// The game's named loggers, one per subsystem, so every line of the log says where it came from.
/// The lines themselves are the game's fixed texts, word for word.
/// </summary>
internal static class GameLogs
{
    public static readonly Logger Ads = new("game.ads");
    public static readonly Logger Common = new("game.common");
    public static readonly Logger MoreApps = new("game.moreapps");
    public static readonly Logger Shell = new("game.shell");
    public static readonly Logger Talking = new("game.talking");
}
