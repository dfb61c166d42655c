namespace Ember.Game;

/// <summary>The dragon's mood in the talking scene. Nothing reads it yet; it is there for the mood display to come.</summary>
public sealed class StatusController : Behaviour
{
    public enum EnumStatus
    {
        WANTEAT = 0,
        WANTSLEEP = 1,
        NOTHAPPY = 2,
    }

    private static readonly HostLocal<StatusController?> Last = new((StatusController?)null);

    public static StatusController? instance
    {
        get => Last.Value;
        private set => Last.Value = value;
    }

    public EnumStatus _CurrentStatus;

    public static StatusController? GetSingleton() => instance;

    protected override void Awake() => instance = this;
}
