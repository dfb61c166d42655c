namespace Ember.Desktop;

/// <summary>
/// Automatic quality: steps down a level when the frames' work stays over the frame budget for
/// a couple of seconds, and back up when there has been plenty of room for a while. Levels it had
/// to leave are tried again only after a long stretch of room, so it does not see-saw between two.
/// </summary>
public sealed class AutoQuality
{
    /// <summary>Work over this share of the budget counts as a second over it.</summary>
    public const double OverShare = 1.0;

    /// <summary>Work under this share of the budget counts as a second with room to spare.</summary>
    public const double RoomShare = 0.55;

    public const int SecondsOverBeforeDown = 2;
    public const int SecondsWithRoomBeforeUp = 5;

    /// <summary>How much longer the room must last before trying again a level that could not hold its budget.</summary>
    public const int RetryFactor = 4;

    private readonly QualityLevel _highest;
    private int _over;
    private int _room;
    // One bit per level that could not hold its budget.
    private int _failed;

    public AutoQuality(QualityLevel start, QualityLevel highest = QualityLevel.High)
    {
        _highest = highest;
        Level = start > highest ? highest : start;
    }

    public QualityLevel Level { get; private set; }

    /// <summary>Takes one second's mean work time against the frame budget; true when it changed the level.</summary>
    public bool Observe(double meanWorkMs, double budgetMs)
    {
        if (!(budgetMs > 0) || !double.IsFinite(meanWorkMs)) return false;
        var share = meanWorkMs / budgetMs;
        if (share > OverShare)
        {
            _room = 0;
            if (++_over < SecondsOverBeforeDown || Level == QualityLevel.Low) return false;
            _failed |= 1 << (int)Level;
            return Change(Level - 1);
        }
        _over = 0;
        if (share >= RoomShare || Level >= _highest)
        {
            _room = 0;
            return false;
        }
        var needed = (_failed & (1 << (int)(Level + 1))) != 0 ? SecondsWithRoomBeforeUp * RetryFactor : SecondsWithRoomBeforeUp;
        if (++_room < needed) return false;
        return Change(Level + 1);
    }

    private bool Change(QualityLevel level)
    {
        Level = level;
        _over = 0;
        _room = 0;
        return true;
    }
}
