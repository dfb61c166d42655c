namespace Ember.Game;

/// <summary>
/// A dragon grows with its level: the whole body in steps from 0.9 to 1.5, and from level 4 the
/// tail, from 6 the wings, from 8 the head.
/// </summary>
public sealed class DragoLevelBody : Behaviour
{
    public bool IsAuto;
    public Vector3 SetVec;
    public Transform?[] Wings = new Transform?[2];
    public Transform? Head;
    public Transform? Tail;
    public Vector3 HeadVec = new(0.689862f, 0.903964f, 0.74619f);
    public Vector3 WingVec = new(1.87f, 1.87f, 1f);
    public Vector3 TailVec = new(1.38f, 1f, 1f);

    protected override void Start()
    {
        if (IsAuto) SetBody(GameData.GetPlayerLevel(GameData.GetPlayerType()), false);
    }

    /// <summary>The whole-body scale of a level.</summary>
    public static float BodyScale(int level) => level switch
    {
        <= 1 => 0.9f,
        2 => 1.0f,
        3 or 4 => 1.1f,
        5 or 6 => 1.2f,
        7 or 8 => 1.3f,
        9 => 1.4f,
        _ => 1.5f,
    };

    /// <summary>
    /// Applies the body of <paramref name="level"/> at once. Parts that have not grown yet at this
    /// level are set back to their own size, so a young dragon shown on a body that showed an older
    /// one does not keep the older one's head or wings.
    /// </summary>
    public void SetBody(int level, bool Up)
    {
        var scale = BodyScale(level);
        SetVec = new Vector3(scale, scale, scale);
        transform.localScale = SetVec;

        SetPart(Tail, level >= 4 ? TailVec : Vector3.One);
        var wings = level >= 6 ? WingVec : Vector3.One;
        foreach (var wing in Wings) SetPart(wing, wings);
        SetPart(Head, level >= 8 ? HeadVec : Vector3.One);
    }

    private static void SetPart(Transform? part, Vector3 scale)
    {
        if (Alive(part)) part!.localScale = scale;
    }
}
