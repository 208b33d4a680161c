/*
 * Checks how a .NET culture is turned into the language, language code and region that the game
 * reads from its device service. Most cases pass in a fixed culture and fallback region, so the
 * result doesn't depend on the machine running them. The last test uses the constructor without
 * arguments, which reads the real machine, and so can check only loose bounds.
 */
using System.Globalization;
using Gromble.Engine.Services.Device;

namespace Gromble.Engine.Tests.Services;

public sealed class DeviceInfoTests
{
    /// <summary>
    /// The script or region can decide the language: zh-CN is simplified, zh-TW and zh-Hant-HK are
    /// traditional, and a bare zh stays plain Chinese. The 419 in es-419 is an area number and not
    /// a country, so it gives no region.
    /// </summary>
    public static TheoryData<string, SystemLanguage, string, string> Cultures => new()
    {
        { "en-US", SystemLanguage.English, "en", "US" },
        { "ru-RU", SystemLanguage.Russian, "ru", "RU" },
        { "pt-BR", SystemLanguage.Portuguese, "pt", "BR" },
        { "es-ES", SystemLanguage.Spanish, "es", "ES" },
        { "es-419", SystemLanguage.Spanish, "es", "" },
        { "zh-CN", SystemLanguage.ChineseSimplified, "zh", "CN" },
        { "zh-TW", SystemLanguage.ChineseTraditional, "zh", "TW" },
        { "zh-Hant-HK", SystemLanguage.ChineseTraditional, "zh", "HK" },
        { "zh", SystemLanguage.Chinese, "zh", "" },
        { "sr-Latn-RS", SystemLanguage.SerboCroatian, "sr", "RS" },
        { "nb-NO", SystemLanguage.Norwegian, "nb", "NO" },
        { "he-IL", SystemLanguage.Hebrew, "he", "IL" },
        { "fil-PH", SystemLanguage.Unknown, "fil", "PH" },
        { "", SystemLanguage.Unknown, "", "" },
    };

    [Theory, MemberData(nameof(Cultures))]
    public void A_culture_gives_the_language_code_and_region_the_game_reads(string name, SystemLanguage language, string iso, string region)
    {
        // With a null fallback, a culture that has no country keeps an empty region, which is what
        // the es-419 and zh rows expect.
        var device = new SystemDeviceInfo(CultureInfo.GetCultureInfo(name), fallbackRegion: null);
        Assert.Equal((language, iso, region), (device.Language, device.LanguageIsoCode, device.RegionCode));
    }

    /// <summary>
    /// A bare pt takes BR from the fallback, while pt-PT has its own country and ignores it.
    /// </summary>
    [Theory]
    [InlineData("pt", "BR", "BR")]
    [InlineData("pt-PT", "BR", "PT")]
    [InlineData("", "IV", "")]
    public void A_culture_without_a_country_takes_the_fallback_region(string culture, string fallback, string expected)
    {
        var device = new SystemDeviceInfo(CultureInfo.GetCultureInfo(culture), new RegionInfo(fallback));
        Assert.Equal(expected, device.RegionCode);
    }

    [Fact]
    public void The_real_device_reports_memory_and_a_platform()
    {
        var device = new SystemDeviceInfo();
        // The lower bound catches a zero or a figure in too large a unit, without tying the test
        // to one machine.
        Assert.InRange(device.SystemMemoryMB, 64, int.MaxValue);
        Assert.Contains(device.Platform, new[] { "Windows", "Linux", "macOS" });
    }
}
