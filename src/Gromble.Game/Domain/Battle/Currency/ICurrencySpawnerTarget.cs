using Gromble.Engine.UI;

namespace Gromble.Game.Domain.Battle.Currency;

/// <summary>A currency widget that receives bursts: its shown value counts up as the icons arrive.</summary>
public interface ICurrencySpawnerTarget
{
    /// <summary>Adds <paramref name="count"/> to the shown value.</summary>
    void AddAbstract(int count);

    /// <summary>Takes <paramref name="count"/> from the shown value.</summary>
    void SubstractAbstract(int count);

    /// <summary>Where the particles fly; may be null.</summary>
    RectTransform? IconTransform { get; }
}

/// <summary>The battle's collected-coins counter that a dropped coin adds to.</summary>
public interface IBattleCoinCounter
{
    /// <summary>Adds to the battle's coins; the text follows now only when <paramref name="refresh"/> is set.</summary>
    void AddCoinsInBattle(int count, bool refresh);

    /// <summary>Shows the battle's coins as they stand.</summary>
    void UpdateCollectedCoinsInBattleTxt();
}
