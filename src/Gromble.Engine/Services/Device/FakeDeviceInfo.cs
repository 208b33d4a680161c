namespace Gromble.Engine.Services.Device;

/// <summary>A device whose facts a test sets; starts as an English-speaking desktop in the US with 8 GB.</summary>
public sealed class FakeDeviceInfo : IDeviceInfo
{
    public SystemLanguage Language { get; set; } = SystemLanguage.English;
    public string LanguageIsoCode { get; set; } = "en";
    public string RegionCode { get; set; } = "US";
    public int SystemMemoryMB { get; set; } = 8192;
    public string Platform { get; set; } = "Linux";
}
