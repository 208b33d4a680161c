using Gromble.Game.Balance;
using Gromble.Game.Base.Saves;

namespace Gromble.Game.Flow.Shop.Leaderboard;

/// <summary>The player's row as every board shows it: saved name, frame and avatar, and the current arena.</summary>
internal static class PlayerRow
{
    public static LeaderboardEntry Create(int points)
    {
        var data = SaveManager.Data;
        var configs = Configs.Instance;
        var profile = data.PlayerProfile;
        return new LeaderboardEntry
        {
            Name = profile.Name,
            Points = points,
            IsPlayer = true,
            Frame = configs?.ProfileConfig.GetFrame(profile.Frame)?.Icon,
            Avatar = configs is null ? null : configs.ProfileConfig.GetAvatarIcon(profile.Avatar, configs.HeroConfig),
            ArenaIndex = data.PVPGame.CurrentArena,
        };
    }
}
