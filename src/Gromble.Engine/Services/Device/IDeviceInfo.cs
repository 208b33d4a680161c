namespace Gromble.Engine.Services.Device;

/// <summary>Facts about the device the game adapts to: language, region, memory, platform.</summary>
public interface IDeviceInfo
{
    /// <summary>The device's interface language; its name ("English", "Russian") is the language code the game stores.</summary>
    SystemLanguage Language { get; }

    /// <summary>The ISO 639 code of the device language ("en", "pt"), empty when unknown.</summary>
    string LanguageIsoCode { get; }

    /// <summary>The ISO 3166 two-letter region code in upper case ("BR", "ES"), empty when unknown.</summary>
    string RegionCode { get; }

    /// <summary>The memory the process may use, in megabytes (1 MB = 1024 × 1024 bytes).</summary>
    int SystemMemoryMB { get; }

    /// <summary>The operating system: "Windows", "Linux", "macOS", or the system's own description.</summary>
    string Platform { get; }
}
