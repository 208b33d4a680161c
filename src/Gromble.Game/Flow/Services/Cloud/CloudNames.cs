namespace Gromble.Game.Flow.Services.Cloud;

/// <summary>Ids that name cloud files: letters, digits, '-' and '_', so that no id can lead out of the cloud folder.</summary>
public static class CloudNames
{
    public const int MaxLength = 64;

    public static bool IsValid(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > MaxLength) return false;
        foreach (var c in name)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '-' or '_')) return false;
        return true;
    }

    /// <summary>Returns <paramref name="name"/>, or throws when it is not a valid id.</summary>
    public static string Check(string name) =>
        IsValid(name) ? name : throw new ArgumentException($"'{name}' is not a valid cloud id", nameof(name));
}
