/*
 * Keeps the general PvP numbers in one Data object, which SetRemoteData replaces whole, handing
 * Validate to ReadRemote as the check. The properties read the current object, so a reference to
 * PvPData kept across a replacement still shows the old numbers. Until the first load the numbers
 * are zero and the arrays empty, a state Validate would reject.
 */
using Gromble.Game.Base;
using Gromble.Engine.Services;
using Gromble.Game.Balance;

namespace Gromble.Game.Balance.PvP;

/// <summary>General PvP numbers: when it opens, fight length, energy speed, per-difficulty bot delays, arena titles.</summary>
public sealed class PvPConfig : RemoteConfigObject
{
    private Data _data = new();

    public sealed class Data
    {
        public int UnlockOnEra { get; init; }
        public int LoseBonusPointCount { get; init; }
        public int WinBonusPointCount { get; init; }
        public int FightTimeSec { get; init; }
        public float BaseEnergySpeed { get; init; }
        public int PvPPointsPerGain { get; init; }
        public DifficultySettings[] DifficultySettings { get; init; } = [];
        public ArenaSettings[] ArenaSettings { get; init; } = [];
    }

    public sealed class DifficultySettings
    {
        public EnemyDifficulty EnemyDifficulty { get; init; }
        public float PowerMultiplierMin { get; init; }
        public float PowerMultiplierMax { get; init; }
        public float BotDelayUsingAbility { get; init; }
    }

    /// <summary>An arena, indexed by arena number.</summary>
    public sealed class ArenaSettings
    {
        public string Title { get; init; } = "";
    }

    public Data PvPData => _data;

    public int FightTimeSec => _data.FightTimeSec;

    public int UnlockOnEra => _data.UnlockOnEra;

    /// <summary>The first settings of that difficulty; null (logged) when none.</summary>
    public DifficultySettings? GetDificultSettings(EnemyDifficulty difficulty)
    {
        // A linear scan where the first match wins, so a second entry of the same difficulty is
        // never reached. Validate does not require an entry for each difficulty, so callers must
        // handle null.
        foreach (var settings in _data.DifficultySettings)
            if (settings.EnemyDifficulty == difficulty) return settings;
        Log.Error("Not exist difficulty: " + difficulty);
        return null;
    }

    public override object GetRemoteData() => _data;

    public override void SetRemoteData(string json) => _data = ReadRemote<Data>(json, Validate);

    /// <summary>Why the numbers cannot run a fight, or null.</summary>
    public static string? Validate(Data data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.FightTimeSec <= 0) return "FightTimeSec must be positive";
        // Written as a negation so that NaN is refused too: NaN <= 0 is false and would let it
        // pass.
        if (!(data.BaseEnergySpeed > 0)) return "BaseEnergySpeed must be positive";
        if (data.ArenaSettings.Length == 0) return "ArenaSettings is empty";
        return null;
    }
}
