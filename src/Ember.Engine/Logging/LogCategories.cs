namespace Ember.Engine;

/// <summary>
/// The categories of the engine's own lines, as they appear in the log file. The game and the desktop
/// program name theirs beside their code; a line written through <see cref="Debug"/> is the game's.
/// </summary>
public static class LogCategories
{
    public const string Game = "game";
    public const string Engine = "engine";
    public const string Rendering = "engine.rendering";
    public const string Loop = "engine.loop";
    public const string Objects = "engine.objects";
    public const string Scenes = "engine.scenes";
    public const string Scheduling = "engine.scheduling";
    public const string Animation = "engine.animation";
    public const string Tweening = "engine.tweening";
    public const string Physics = "engine.physics";
    public const string Particles = "engine.particles";
    public const string Audio = "engine.audio";
    public const string Microphone = "engine.microphone";
    public const string Permissions = "engine.permissions";
    public const string Ui = "engine.ui";
    public const string Web = "engine.web";
    public const string Store = "engine.store";
    public const string Log = "engine.log";
}
