using Gromble.Game.Balance;

namespace Gromble.Game.Balance.Units;

/// <summary>The extra-life offer of a lost battle: entry n is the price of the (n+1)-th life in one battle.</summary>
public sealed class ExtraLifeConfig : RemoteConfigObject
{
    private ExtraLifeData _extraLifeData = new();

    public ExtraLifeData ExtraLifeData => _extraLifeData;

    public override object GetRemoteData() => _extraLifeData;

    public override void SetRemoteData(string json) => _extraLifeData = ReadRemote<ExtraLifeData>(json, Validate);

    /// <summary>Why an offer cannot be used, or null: every price must be positive.</summary>
    public static string? Validate(ExtraLifeData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        for (var i = 0; i < data.ExtraLifeSettings.Length; i++)
            if (data.ExtraLifeSettings[i].Price <= 0) return $"ExtraLifeSettings[{i}].Price must be positive";
        return null;
    }
}

/// <summary>When the offer opens and what each life costs.</summary>
public sealed class ExtraLifeData
{
    public int UnlockAfterLoseCount { get; init; }
    public ExtraLifeSettings[] ExtraLifeSettings { get; init; } = [];
}

public sealed class ExtraLifeSettings
{
    public int Price { get; init; }
}
