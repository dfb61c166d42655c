namespace Ember.Game;

/// <summary>
/// The look of a burnt object in its last moments: its colours darken to charcoal with a glow
/// of embers, and it sags a little, until the engine removes it.
/// </summary>
public sealed class Charring : Behaviour
{
    private static readonly Color Charcoal = Color.FromHex("#2B221D");

    private readonly List<Material> _materials = new();
    private readonly List<Color> _from = new();
    private float _age;
    private float _seconds = 2f;
    private readonly List<(Transform Part, Vector3 Position, Vector3 Scale)> _parts = new();

    /// <summary>Starts charring <paramref name="target"/> over <paramref name="seconds"/>.</summary>
    public static void Begin(GameObject target, float seconds)
    {
        if (target.GetComponent<Charring>() is not null) return;
        var charring = target.AddComponent<Charring>();
        charring._seconds = MathF.Max(0.1f, seconds);
    }

    protected override void Start()
    {
        // The model's parts sag, not the object: its collider keeps its size (a resized one costs the physics a rebuild).
        for (var i = 0; i < transform.childCount; i++)
        {
            var part = transform.GetChild(i);
            if (part.GetComponent<Collider>() is null) _parts.Add((part, part.localPosition, part.localScale));
        }
        var renderers = GetComponentsInChildren<Renderer>();
        foreach (var renderer in renderers)
        {
            // Its own copies: the shared materials of other houses stay as they are.
            foreach (var material in renderer.materials)
            {
                if (material is null) continue;
                _materials.Add(material);
                _from.Add(material.color);
            }
        }
    }

    protected override void Update()
    {
        _age += Time.deltaTime;
        var t = Mathf.Clamp01(_age / (_seconds * 0.6f));
        for (var i = 0; i < _materials.Count; i++)
        {
            var c = Color.Lerp(_from[i], Charcoal, t);
            _materials[i].color = c with { a = _from[i].a };
        }
        var sag = 1f - 0.12f * Mathf.Clamp01(_age / _seconds);
        for (var i = 0; i < _parts.Count; i++)
        {
            var (part, position, scale) = _parts[i];
            part.localPosition = position with { Y = position.Y * sag };
            part.localScale = scale with { Y = scale.Y * sag };
        }
    }
}
