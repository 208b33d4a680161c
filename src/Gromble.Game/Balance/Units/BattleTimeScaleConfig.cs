using Gromble.Game.Balance;

namespace Gromble.Game.Balance.Units;

/// <summary>Battle speed by number of campaign defeats.</summary>
public sealed class BattleTimeScaleConfig : RemoteConfigObject
{
    private float[] _timeScale = [];

    public float[] TimeScale => _timeScale;

    /// <summary>The entry at <paramref name="loseCount"/>, or 1 past the table.</summary>
    public float GetBaseTimeScale(int loseCount) =>
        loseCount >= 0 && loseCount < _timeScale.Length ? _timeScale[loseCount] : 1f;

    public override object GetRemoteData() => _timeScale;

    public override void SetRemoteData(string json) => _timeScale = ReadRemote<float[]>(json, Validate);

    /// <summary>A speed must be positive: 0 would stop the battle.</summary>
    public static string? Validate(float[] scales)
    {
        ArgumentNullException.ThrowIfNull(scales);
        for (var i = 0; i < scales.Length; i++)
            if (!(scales[i] > 0)) return $"timeScale[{i}] must be positive";
        return null;
    }
}
