using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Services;
using Gromble.Game.Base;
using Gromble.Game.Base.Utils;

namespace Gromble.Game.Domain.WalletItems;

/// <summary>
/// One spendable currency over its saved balance. Every change is written to storage, reported with its
/// reason and announced, in that order, so a listener reading <see cref="Count"/> sees the stored value.
/// </summary>
public abstract class WalletItem
{
    /// <summary>Raised after any item changed, after that item's own event.</summary>
    public static event Action? OnAnyItemChanged { add => OnAnyItemChangedHandlers.Add(value); remove => OnAnyItemChangedHandlers.Remove(value); }

    private static readonly GameEvent<Action> OnAnyItemChangedHandlers = new();

    private readonly GameEvent<Action> _valueChanged = new();

    /// <summary>Raised after this item changed in the current world (the items are shared by every world).</summary>
    public event Action? OnValueChanged { add => _valueChanged.Add(value); remove => _valueChanged.Remove(value); }

    /// <summary>The item's resource kind.</summary>
    public abstract ResourceType ResourceType { get; }

    /// <summary>Adds <paramref name="count"/> to the saved field.</summary>
    protected abstract void ChangeValue(long count);

    /// <summary>The saved balance.</summary>
    public abstract long Count { get; }

    /// <summary>Adds to the balance, saves, reports and announces.</summary>
    public virtual void Add(long count, Analytics.WalletReason reason)
    {
        ChangeValue(count);
        SaveManager.SaveGameData();
        Analytics.WalletAdd(ResourceType, reason);
        Raise();
    }

    /// <summary>Takes from the balance without a check (callers test <see cref="Count"/>), saves, reports and announces.</summary>
    public virtual void Spend(long count, Analytics.WalletReason reason)
    {
        ChangeValue(-count);
        SaveManager.SaveGameData();
        Analytics.WalletSpend(ResourceType, reason);
        Raise();
    }

    private void Raise()
    {
        _valueChanged.Handlers?.Invoke();
        OnAnyItemChangedHandlers.Handlers?.Invoke();
    }

    /// <summary>The saved state the items read.</summary>
    protected static SaveData Data => SaveManager.Data;

    /// <summary>Adds at 32-bit width, held at the int32 range rather than wrapping round to the other sign.</summary>
    protected static int AddClamped(int field, long count) => (int)Math.Clamp(field + count, int.MinValue, int.MaxValue);
}
