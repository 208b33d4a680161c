using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Modes;
using Gromble.Game.Base.Utils;

namespace Gromble.Game.Flow.Menu;

/// <summary>Records the ability-slot choices in the saved state and shows the ability panel when a battle starts.</summary>
public sealed class AbilityManager : Singleton<AbilityManager>
{
    /// <summary>Raised after a slot choice was recorded.</summary>
    public static event Action? OnAbilityChanged { add => OnAbilityChangedHandlers.Add(value); remove => OnAbilityChangedHandlers.Remove(value); }

    private static readonly GameEvent<Action> OnAbilityChangedHandlers = new();

    private AbilitySlot? _new;

    protected override void OnStart()
    {
        AbilitySlot.OnChooseButtonPressed += Remember;
        AbilitySlot.OnAbilityChanged += SetAbility;
    }

    protected override void OnDestroy()
    {
        AbilitySlot.OnChooseButtonPressed -= Remember;
        AbilitySlot.OnAbilityChanged -= SetAbility;
    }

    private void Remember(AbilitySlot slot) => _new = slot;

    /// <summary>Puts the last chosen ability into every top-row position the changed slot stands at.</summary>
    public void SetAbility(AbilitySlot obj)
    {
        var top = TopAbilityContainer.Instance?.abilities;
        var data = SaveManager.Data;
        if (top is not null && _new is not null)
        {
            for (var i = 0; i < top.Count; i++)
            {
                if (!ReferenceEquals(top[i], obj)) continue;
                if (i >= data.busySlots.Count || i >= data.activeAbilities.Count) continue;
                data.busySlots[i] = true;
                data.activeAbilities[i] = _new.AbilityType;
            }
            // A choice is kept even when the game closes before the next save.
            SaveManager.SaveGameData();
        }
        OnAbilityChangedHandlers.Handlers?.Invoke();
    }

    /// <summary>A battle started: PvP hides the ability panel, every other mode shows it with the slotted abilities.</summary>
    public void OnBattleStarted(GameState state)
    {
        var hud = AbilityGameHud.Instance;
        if (hud is null) return;
        if (state == GameState.PvP) hud.Hide();
        else hud.Init();
    }
}
