namespace Ember.Game;

/// <summary>One live ground tile: its instance and the regeneration that last found it in range.</summary>
public sealed class Tile
{
    public GameObject theTile;

    /// <summary>Real seconds since start at the last regeneration that kept this tile.</summary>
    public float creationTime;

    public Tile(GameObject t, float ct)
    {
        theTile = t;
        creationTime = ct;
    }
}
