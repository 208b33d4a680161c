using System.Text.Json.Serialization;
using Gromble.Game.Balance;

namespace Gromble.Game.Balance.Units;

/// <summary>Per-era settings, indexed by era from 0; the eras a timeline evolves through are the length - 1.</summary>
public sealed class ErasSettings : RemoteConfigObject
{
    [JsonIgnore] private EraSettings[] _eraSettings = [];
    [JsonInclude] public EraSettings[] EraSettings { get => _eraSettings; init => _eraSettings = value; }

    public override object GetRemoteData() => EraSettings;

    public override void SetRemoteData(string json) => _eraSettings = ReadRemote<EraSettings[]>(json, Validate);

    /// <summary>Why an era list cannot be used, or null: at least two eras, no negative price.</summary>
    public static string? Validate(EraSettings[] eras)
    {
        ArgumentNullException.ThrowIfNull(eras);
        if (eras.Length < 2) return "EraSettings needs at least two entries";
        for (var i = 0; i < eras.Length; i++)
            if (eras[i].EvolutionPrice < 0 || eras[i].StartEnergy < 0) return $"EraSettings[{i}] has a negative price or start meat";
        return null;
    }
}
