using Gromble.Engine.Services;
using Gromble.Game.Balance;
using Gromble.Game.Base;

namespace Gromble.Game.Balance.PvP;

/// <summary>General PvP numbers: when it opens, fight length, energy speed, per-difficulty bot delays, arena titles.</summary>
public sealed class PvPConfig : RemoteConfigObject
{
    private Data _data = new();

    public sealed class Data
    {
        public int UnlockOnEra;
        public int LoseBonusPointCount;
        public int WinBonusPointCount;
        public int FightTimeSec;
        public float BaseEnergySpeed;
        public int PvPPointsPerGain;
        public DifficultySettings[] DifficultySettings = [];
        public ArenaSettings[] ArenaSettings = [];
    }

    public sealed class DifficultySettings
    {
        public EnemyDifficulty EnemyDifficulty;
        public float PowerMultiplierMin;
        public float PowerMultiplierMax;
        public float BotDelayUsingAbility;
    }

    /// <summary>An arena, indexed by arena number.</summary>
    public sealed class ArenaSettings
    {
        public string Title = "";
    }

    public Data PvPData => _data;

    public int FightTimeSec => _data.FightTimeSec;

    public int UnlockOnEra => _data.UnlockOnEra;

    /// <summary>The first settings of that difficulty; null (logged) when none.</summary>
    public DifficultySettings? GetDificultSettings(EnemyDifficulty difficulty)
    {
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
        if (!(data.BaseEnergySpeed > 0)) return "BaseEnergySpeed must be positive";
        if (data.ArenaSettings.Length == 0) return "ArenaSettings is empty";
        return null;
    }
}
