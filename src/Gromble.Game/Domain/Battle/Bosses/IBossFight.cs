using Gromble.Engine;

namespace Gromble.Game.Domain.Battle.Bosses;

/// <summary>What a boss asks of the fight around it: the boss camera, the bar's marks, the gems, the timer and the win.</summary>
public interface IBossFight
{
    /// <summary>Starts the fight's countdown when the boss has one.</summary>
    void ActivateTimer();

    /// <summary>Points the boss camera at <paramref name="boss"/> and turns it on.</summary>
    void ShowBossCamera(Transform boss);

    void HideBossCamera();

    /// <summary>Plays the effect of the boss bar's first mark still shown.</summary>
    void ShowSplitFx();

    /// <summary>Hides the boss bar's first mark still shown.</summary>
    void HideFirstActiveSpit();

    /// <summary>Gems thrown out by an ability; 0 or less does nothing.</summary>
    void AddGemsFromAbility(Transform spawnPoint, int count);

    /// <summary>Boss gems thrown out by an ability; 0 or less does nothing.</summary>
    void AddBossGemFromAbility(Transform spawnPoint, int count);

    /// <summary>The boss fell in a boss fight: the fight is won.</summary>
    void WinBossGame();

    /// <summary>The damage the boss took in the fight that just ended.</summary>
    void AddDamageToBoss(int damage);
}
