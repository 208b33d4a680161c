using Gromble.Game.Balance.Visuals;
using Gromble.Game.Domain.Heroes;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Services;
using Gromble.Game.Base.Utils;

namespace Gromble.Game.Domain.Profile;

/// <summary>The shown name, avatar and frame over the saved profile, and the frames owned.</summary>
public static class PlayerProfileValues
{
    /// <summary>Raised after the name changed.</summary>
    public static event Action? OnNameChanged { add => OnNameChangedHandlers.Add(value); remove => OnNameChangedHandlers.Remove(value); }

    private static readonly GameEvent<Action> OnNameChangedHandlers = new();

    /// <summary>Raised after the avatar changed.</summary>
    public static event Action? OnAvatarChanged { add => OnAvatarChangedHandlers.Add(value); remove => OnAvatarChangedHandlers.Remove(value); }

    private static readonly GameEvent<Action> OnAvatarChangedHandlers = new();

    /// <summary>Raised after the frame changed.</summary>
    public static event Action? OnFrameChanged { add => OnFrameChangedHandlers.Add(value); remove => OnFrameChangedHandlers.Remove(value); }

    private static readonly GameEvent<Action> OnFrameChangedHandlers = new();

    private static SaveClasses.PlayerProfile Profile => SaveManager.Data.PlayerProfile;

    /// <summary>Stores the shown name.</summary>
    public static void SetName(string name)
    {
        Profile.Name = name;
        OnNameChangedHandlers.Handlers?.Invoke();
    }

    /// <summary>Stores the avatar id.</summary>
    public static void SetAvatar(string avatarId)
    {
        Profile.Avatar = avatarId;
        OnAvatarChangedHandlers.Handlers?.Invoke();
    }

    /// <summary>Stores the selected frame id.</summary>
    public static void SetFrame(string frameId)
    {
        Profile.Frame = frameId;
        OnFrameChangedHandlers.Handlers?.Invoke();
    }

    /// <summary>Whether the avatar's hero is owned ("hero_" + hero id; the hero id may hold "_" itself).</summary>
    public static bool IsAvatarBought(string avatarId)
    {
        if (ProfileConfig.GetAvatarType(avatarId) != ProfileConfig.AvatarType.hero)
        {
            Engine.Services.Log.Error("Not exist type with id: " + avatarId);
            return false;
        }
        var cut = avatarId.IndexOf('_', StringComparison.Ordinal);
        var heroId = cut < 0 ? "" : avatarId[(cut + 1)..];
        return heroId.Length > 0 && HeroValues.IsHeroBought(heroId);
    }

    /// <summary>Whether the frame is owned.</summary>
    public static bool IsFrameBought(string frameId) => Profile.BoughtFrames.Contains(frameId, StringComparer.Ordinal);

    /// <summary>Owns a frame (spends nothing, selects nothing).</summary>
    public static void BuyFrame(string frameId)
    {
        Profile.BoughtFrames.Add(frameId);
        Analytics.FrameBought(frameId);
    }
}
