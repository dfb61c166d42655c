namespace Ember.Engine;

internal enum StoredKind : long
{
    Int = 0,
    Float = 1,
    String = 2,
}

/// <summary>One value of the store as the file keeps it: its kind and the one field that kind uses.</summary>
internal readonly record struct StoredValue(StoredKind Kind, long Int, double Float, string? Text);
