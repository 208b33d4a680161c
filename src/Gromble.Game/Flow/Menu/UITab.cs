using Gromble.Engine;

namespace Gromble.Game.Flow.Menu;

/// <summary>One tab of the main menu, shown by its bottom-bar button.</summary>
public class UITab : Component
{
    /// <summary>The kinds of tab, in the bar's order of the design.</summary>
    public enum TabType
    {
        Market = 0,
        Hero = 1,
        Main = 2,
        Upgrades = 3,
        Dungeon = 4,
    }

    internal TabType _type;

    /// <summary>Objects hidden whenever the tab is hidden (popups opened from it).</summary>
    public SceneObject[] otherDisables = [];

    public TabType Type => _type;

    /// <summary>Raised when the tab's object is shown.</summary>
    public event Action? OnTabEnabled;

    /// <summary>Raised when the tab's object is hidden, before its other objects are hidden.</summary>
    public event Action? OnTabDisabled;

    protected override void OnEnable() => OnTabEnabled?.Invoke();

    protected override void OnDisable()
    {
        OnTabDisabled?.Invoke();
        foreach (var other in otherDisables) other.SetActive(false);
    }

    public virtual void SetGemPosition() => throw new NotImplementedException();

    public virtual void SetTicketPosition() => throw new NotImplementedException();

    public virtual void SetDailyPosition() => throw new NotImplementedException();

    public virtual void SetChestPosition() => throw new NotImplementedException();

    public virtual void SetExtraLifePosition() => throw new NotImplementedException();
}

/// <summary>The dungeon tab; its entry panel joins it when the dungeon screens exist.</summary>
public sealed class UIDungeonTab : UITab
{
}
