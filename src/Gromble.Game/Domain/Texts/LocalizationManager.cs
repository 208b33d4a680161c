using Gromble.Engine;
using Gromble.Engine.Services.Device;
using Gromble.Game.Balance;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Services;
using Gromble.Game.Base.Time;
using Gromble.Game.Base.Utils;

namespace Gromble.Game.Domain.Texts;

/// <summary>
/// Text lookup by id in the current language. The language code is kept in the saved settings; the first time it
/// is needed and none is saved, it comes from the device's language and region.
/// </summary>
public static class LocalizationManager
{
    private static readonly Ambient<State> PerWorld = new();
    private static readonly GameEvent<Action> LanguageChanged = new();

    /// <summary>Raised after the language code changed.</summary>
    public static event Action? OnLanguageChanged { add => LanguageChanged.Add(value); remove => LanguageChanged.Remove(value); }

    /// <summary>
    /// Sets the device whose language and region pick the first language of <paramref name="world"/>, and lets the
    /// countdown texts take their unit letters from the table.
    /// </summary>
    public static void Configure(World world, IDeviceInfo device)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(device);
        StateOf(world).Device = device;
        TimerTextConverter.UseLocalization(world, GetText);
    }

    /// <summary>The current language code ("English", "Russian", "PortugueseBrasil").</summary>
    public static string LanguageCode
    {
        get
        {
            var state = Current;
            return state.Code ??= InitialCode(state);
        }
    }

    /// <summary>The text of <paramref name="id"/> in the current language; a missing id gives the id itself.</summary>
    public static string GetText(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        var table = Configs.Instance?.LocalizationData;
        if (table is null)
        {
            Analytics.LogException(new InvalidOperationException("[Localization] No text table for '" + id + "'"));
            return id;
        }
        return table.GetText(id, LanguageCode);
    }

    /// <summary>Switches to <paramref name="languageCode"/>, keeps it in the saved settings and tells the listeners; the same code does nothing.</summary>
    public static void SetLanguage(string languageCode)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(languageCode);
        if (string.Equals(languageCode, LanguageCode, StringComparison.Ordinal)) return;
        if (SaveManager.TryGetData() is { } data) data.Settings.Language = languageCode;
        Current.Code = languageCode;
        LanguageChanged.Handlers?.Invoke();
    }

    /// <summary>The code of the device language; Spanish and Portuguese split by region.</summary>
    public static string GetSystemLanguage() => CodeOf(Current.Device ??= new SystemDeviceInfo());

    /// <summary>The code of <paramref name="device"/>'s language.</summary>
    public static string CodeOf(IDeviceInfo device)
    {
        ArgumentNullException.ThrowIfNull(device);
        return device.Language switch
        {
            SystemLanguage.Spanish => device.RegionCode == "ES" ? "Spanish" : "SpanishAmerica",
            SystemLanguage.Portuguese => device.RegionCode == "BR" ? "PortugueseBrasil" : "Portuguese",
            var language => language.ToString(),
        };
    }

    // The saved code; without one, the device's, which is saved from then on.
    private static string InitialCode(State state)
    {
        var data = SaveManager.TryGetData();
        if (data is not null && !string.IsNullOrEmpty(data.Settings.Language)) return data.Settings.Language;
        var code = CodeOf(state.Device ??= new SystemDeviceInfo());
        if (data is not null) data.Settings.Language = code;
        return code;
    }

    private static State Current => PerWorld.GetOrCreate(static () => new State());

    private static State StateOf(World world)
    {
        if (PerWorld.For(world) is { } state) return state;
        state = new State();
        PerWorld.Set(world, state);
        return state;
    }

    // The language of one world and the device it was first taken from.
    private sealed class State
    {
        public string? Code;
        public IDeviceInfo? Device;
    }
}
