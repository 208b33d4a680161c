using System.Globalization;
using System.Runtime.InteropServices;

namespace Gromble.Engine.Services.Device;

/// <summary>The device as .NET reports it: the user's interface culture and region, and the memory the GC may use.</summary>
public sealed class SystemDeviceInfo : IDeviceInfo
{
    private const string InvariantRegion = "IV";

    /// <summary>Reads the current user interface culture and region.</summary>
    public SystemDeviceInfo()
        : this(CultureInfo.CurrentUICulture, RegionInfo.CurrentRegion)
    {
    }

    /// <summary>Reads the given culture; the region comes from the culture when it names one, else from <paramref name="fallbackRegion"/>.</summary>
    public SystemDeviceInfo(CultureInfo culture, RegionInfo? fallbackRegion)
    {
        ArgumentNullException.ThrowIfNull(culture);
        Language = LanguageMap.FromCulture(culture);
        LanguageIsoCode = culture.Name.Length == 0 ? "" : culture.TwoLetterISOLanguageName;
        RegionCode = RegionOf(culture) ?? CleanRegion(fallbackRegion?.TwoLetterISORegionName) ?? "";
        SystemMemoryMB = (int)Math.Min(int.MaxValue, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
        Platform = PlatformName();
    }

    public SystemLanguage Language { get; }
    public string LanguageIsoCode { get; }
    public string RegionCode { get; }
    public int SystemMemoryMB { get; }
    public string Platform { get; }

    private static string? RegionOf(CultureInfo culture)
    {
        if (culture.IsNeutralCulture || string.IsNullOrEmpty(culture.Name)) return null;
        try
        {
            return CleanRegion(new RegionInfo(culture.Name).TwoLetterISORegionName);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    // Only real two-letter country codes: "IV" is the invariant region and "419" a UN area code.
    private static string? CleanRegion(string? code) =>
        code is { Length: 2 } && char.IsAsciiLetter(code[0]) && char.IsAsciiLetter(code[1]) && code != InvariantRegion
            ? code.ToUpperInvariant()
            : null;

    private static string PlatformName()
    {
        if (OperatingSystem.IsWindows()) return "Windows";
        if (OperatingSystem.IsMacOS()) return "macOS";
        if (OperatingSystem.IsLinux()) return "Linux";
        return RuntimeInformation.OSDescription;
    }
}
