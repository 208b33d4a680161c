using Gromble.Engine.Services;
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Balance;

namespace Gromble.Game.Balance.Visuals;

/// <summary>Profile avatars (one per hero) and frames (paid and rewarded).</summary>
public sealed class ProfileConfig : ConfigAsset
{
    private FrameData _frameData = new();

    public FrameData Frames { get => _frameData; init => _frameData = value; }

    /// <summary>One avatar per hero row, in table order: "hero_" + the hero id, with its avatar icon.</summary>
    public Avatar[] GetHeroesAvatars(HeroConfig heroes)
    {
        ArgumentNullException.ThrowIfNull(heroes);
        var rows = heroes.HeroData;
        var avatars = new Avatar[rows.Length];
        for (var i = 0; i < rows.Length; i++) avatars[i] = new Avatar("hero_" + rows[i].Id, AvatarIcon(rows[i].Id.ToString()));
        return avatars;
    }

    /// <summary>The first hero avatar, or null when the hero table is empty.</summary>
    public Avatar? GetDefaultAvatar(HeroConfig heroes)
    {
        var all = GetHeroesAvatars(heroes);
        return all.Length > 0 ? all[0] : null;
    }

    /// <summary>The type named before the first "_"; an unknown one logs and reads as hero.</summary>
    public static AvatarType GetAvatarType(string id)
    {
        var cut = id?.IndexOf('_', StringComparison.Ordinal) ?? -1;
        var head = cut < 0 ? id : id![..cut];
        foreach (var value in Enum.GetValues<AvatarType>())
            if (string.Equals(value.ToString(), head, StringComparison.Ordinal)) return value;
        Log.Error("Not exist type with id: " + id);
        return AvatarType.hero;
    }

    /// <summary>The icon of an avatar id; an empty id gives the default avatar's.</summary>
    public string? GetAvatarIcon(string? id, HeroConfig heroes)
    {
        if (string.IsNullOrEmpty(id)) return GetDefaultAvatar(heroes)?.Icon;
        if (GetAvatarType(id) != AvatarType.hero) return null;
        var cut = id.IndexOf('_', StringComparison.Ordinal);
        var hero = cut < 0 ? "" : id[(cut + 1)..];
        return HeroConfig.IsHero(hero) ? AvatarIcon(hero) : null;
    }

    /// <summary>Every paid frame, then every rewarded frame (price 0), in array order.</summary>
    public Frame[] GetAllFrames() => Frames_(int.MaxValue);

    /// <summary>The first frame with that id, or null.</summary>
    public Frame? GetFrame(string id)
    {
        foreach (var frame in GetAllFrames())
            if (string.Equals(frame.Id, id, StringComparison.Ordinal)) return frame;
        return null;
    }

    /// <summary>The arena of a rewarded frame; another id logs and gives 1.</summary>
    public int GetArenaNumber(string id)
    {
        foreach (var frame in _frameData.OtherFrames)
            if (string.Equals(frame.Id, id, StringComparison.Ordinal)) return frame.ArenaNo;
        Log.Error("no have frame " + id);
        return 1;
    }

    /// <summary>The paid frames and the rewarded frames whose index is below the arena.</summary>
    public Frame[] GetAllowFramesForBots(int arena) => Frames_(arena);

    private Frame[] Frames_(int otherCount)
    {
        var result = new List<Frame>(_frameData.PaidFrames);
        for (var i = 0; i < _frameData.OtherFrames.Length && i < otherCount; i++)
        {
            var other = _frameData.OtherFrames[i];
            result.Add(new Frame { Id = other.Id, Icon = other.Icon, Price = 0, UnlockType = other.unlockType });
        }
        return [.. result];
    }

    private static string AvatarIcon(string heroId) => "avatars/hero_" + heroId;

    public sealed class FrameData
    {
        public Frame[] PaidFrames { get; init; } = [];
        public FrameResource[] OtherFrames { get; init; } = [];
    }

    public sealed class Frame
    {
        public string Id { get; init; } = "";
        public string Icon { get; init; } = "";
        public int Price { get; init; }
        public FrameResource.UnlockType UnlockType { get; init; }
    }

    public sealed record Avatar(string Id, string Icon);

    public enum AvatarType
    {
        hero = 0,
    }
}
