using Gromble.Engine.Services;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Utils;

namespace Gromble.Game.Domain.Progression.Event;

/// <summary>The event battle passes: the activation the grant path calls.</summary>
// Made once by the project container; its operations are class-wide.
public sealed class EventBattlePassValues
{
    /// <summary>Raised after a pass was activated.</summary>
    public static event Action? OnPassActivated { add => OnPassActivatedHandlers.Add(value); remove => OnPassActivatedHandlers.Remove(value); }

    private static readonly GameEvent<Action> OnPassActivatedHandlers = new();

    /// <summary>Owns the gold or diamond pass of one event part of the saved season.</summary>
    public static void ActivatePass(EventBattlePassResource.EventPart part, ResourceBattlePass.PassKind kind)
    {
        var season = SaveManager.Data.Event.Season;
        var pass = part == EventBattlePassResource.EventPart.Hammer ? season.HammerEvent.BattlePass : season.WheelEvent.BattlePass;
        switch (kind)
        {
            case ResourceBattlePass.PassKind.Diamond: pass.HasDiamondPass = true; break;
            case ResourceBattlePass.PassKind.Gold: pass.HasGoldPass = true; break;
            default: Log.Error("Not exist type"); break;
        }
        OnPassActivatedHandlers.Handlers?.Invoke();
    }
}
