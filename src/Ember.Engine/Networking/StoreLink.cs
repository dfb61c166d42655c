namespace Ember.Engine;

/// <summary>
/// Links to an app's page in the store, "market://details?id=" followed by a package identifier.
/// Only a valid identifier makes a link: dot-separated parts of ASCII letters, digits and
/// underscores, each starting with a letter, at least two parts. Nothing else can reach the opener.
/// </summary>
public static class StoreLink
{
    public const string Prefix = "market://details?id=";

    /// <summary>Where a desktop opens a store link: the store's web page of the same package.</summary>
    public const string WebPrefix = "https://play.google.com/store/apps/details?id=";

    public const int MaxPackageLength = 255;

    public static bool IsValidPackageId(string? id)
    {
        if (string.IsNullOrEmpty(id) || id.Length > MaxPackageLength) return false;
        var parts = 1;
        var atPartStart = true;
        foreach (var c in id)
        {
            if (c == '.')
            {
                if (atPartStart) return false;
                parts++;
                atPartStart = true;
                continue;
            }
            var ok = atPartStart ? char.IsAsciiLetter(c) : char.IsAsciiLetterOrDigit(c) || c == '_';
            if (!ok) return false;
            atPartStart = false;
        }
        return !atPartStart && parts >= 2;
    }

    /// <summary>The store link of <paramref name="packageId"/>, or null when it is not a valid identifier.</summary>
    public static string? For(string? packageId) => IsValidPackageId(packageId) ? Prefix + packageId : null;

    /// <summary>The package of a well-formed store link: the exact prefix and a valid identifier, nothing more.</summary>
    public static bool TryParse(string? link, out string packageId)
    {
        packageId = "";
        if (link is null || !link.StartsWith(Prefix, StringComparison.Ordinal)) return false;
        var id = link[Prefix.Length..];
        if (!IsValidPackageId(id)) return false;
        packageId = id;
        return true;
    }
}
