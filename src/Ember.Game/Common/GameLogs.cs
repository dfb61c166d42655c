namespace Ember.Game;

/// <summary>
/// The game's named loggers, one per subsystem, so every line of the log says where it came from.
/// The lines themselves are the game's fixed texts, word for word.
/// </summary>
internal static class GameLogs
{
    public static readonly Logger Ads = new("game.ads");
    public static readonly Logger Ambience = new("game.ambience");
    public static readonly Logger Common = new("game.common");
    public static readonly Logger Destruction = new("game.destruction");
    public static readonly Logger Effects = new("game.effects");
    public static readonly Logger Fire = new("game.fire");
    public static readonly Logger Monsters = new("game.monsters");
    public static readonly Logger MoreApps = new("game.moreapps");
    public static readonly Logger Shell = new("game.shell");
    public static readonly Logger Shop = new("game.shop");
    public static readonly Logger Talking = new("game.talking");
    public static readonly Logger Tasks = new("game.tasks");
    public static readonly Logger Walk = new("game.walk");
}
