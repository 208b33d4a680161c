using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Utils;

namespace Gromble.Game.Domain.Progression.GrowingChest;

/// <summary>The growing chest's value model; refreshes itself for each new play scene.</summary>
public sealed class GrowingChestValues : IDisposable
{
    public GrowingChestValues() => PlayScene.OnSceneActivated += OnSceneActivated;

    /// <summary>Play-scene loads this instance has heard of.</summary>
    public int ScenesActivated { get; private set; }

    // The subscription is class-wide: drop it with the scope, or every old instance keeps listening.
    public void Dispose() => PlayScene.OnSceneActivated -= OnSceneActivated;

    private void OnSceneActivated() => ScenesActivated++;

    // Experience counts only once the menu has found the chest's gate met; not saved, never reset.
    private bool _isActive;

    /// <summary>Raised after experience was added.</summary>
    public event Action? OnExpChanged;

    public bool IsActive => _isActive;

    /// <summary>Lets experience count from now on.</summary>
    public void Activate() => _isActive = true;

    /// <summary>Adds <paramref name="value"/> to the saved experience while active; the next save writes it.</summary>
    public void AddExp(int value)
    {
        if (!_isActive) return;
        SaveManager.Data.GrowingChest.Exp += value;
        OnExpChanged?.Invoke();
    }
    /// <summary>Experience the wheel's spins add; counted until the chest's rules use it.</summary>
    public static int WheelSpinsCounted => Counted.Value?.Wheel ?? 0;

    /// <summary>Experience the hammer's breaks add; counted until the chest's rules use it.</summary>
    public static int HammerBreaksCounted => Counted.Value?.Hammer ?? 0;

    public static void AddExpFromWheelEvent(int count) => Counted.Set(new Tally(WheelSpinsCounted + count, HammerBreaksCounted));

    public static void AddExpFromHammerEvent(int count) => Counted.Set(new Tally(WheelSpinsCounted, HammerBreaksCounted + count));

    private static readonly Ambient<Tally> Counted = new();

    private sealed record Tally(int Wheel, int Hammer);
}
