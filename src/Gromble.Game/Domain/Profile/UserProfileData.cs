using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Heroes;
using Gromble.Game.Domain.Modes.PvP;
using static Gromble.Game.Base.Saves.SaveClasses;

namespace Gromble.Game.Domain.Profile;

/// <summary>The shown profile of the player or of a generated opponent: avatar, frame and four squad heroes.</summary>
public sealed class UserProfileData
{
    public string Avatar { get; init; } = "";
    public string Frame { get; init; } = "";
    public Hero[] Heroes { get; init; } = [];

    /// <summary>One hero of a snapshot; <see cref="Level"/> is 0-based.</summary>
    public readonly record struct Hero(string Id, int Level, IReadOnlyList<InventoryItem>? Equipment, ArtefactItem? ArtefactItem);

    /// <summary>The player's snapshot: the squad's slots in order, each with its saved level and what it wears.</summary>
    public static UserProfileData GetPlayer()
    {
        var data = SaveManager.Data;
        var heroes = new List<Hero>(4);
        foreach (var id in data.surviveGame.squadHeroes)
        {
            if (string.IsNullOrEmpty(id))
            {
                heroes.Add(new Hero("", 0, null, null));
                continue;
            }
            var level = HeroValues.GetHeroSaveData(id)?.level ?? 0;
            var items = data.inventoryItemsData.Where(i => string.Equals(i.HeroId, id, StringComparison.Ordinal)).ToList();
            var artefact = data.artefactItemsData.FirstOrDefault(a => string.Equals(a.HeroId, id, StringComparison.Ordinal));
            heroes.Add(new Hero(id, level, items, artefact));
        }
        return new UserProfileData { Avatar = data.PlayerProfile.Avatar, Frame = data.PlayerProfile.Frame, Heroes = [.. heroes] };
    }

    /// <summary>The snapshot of the current opponent of that name, or null (logged) when none bears it.</summary>
    public static UserProfileData? GetBot(string name)
    {
        var bot = PvPBotGenerator.Bots.FirstOrDefault(b => string.Equals(b.BotName, name, StringComparison.Ordinal));
        if (bot is null)
        {
            Engine.Services.Log.Error("no have bot " + name);
            return null;
        }
        return FromBot(bot);
    }

    /// <summary>A generated opponent's snapshot.</summary>
    public static UserProfileData FromBot(PvPBotGenerator.PvPBotData bot)
    {
        ArgumentNullException.ThrowIfNull(bot);
        return new UserProfileData
        {
            Avatar = bot.Avatar,
            Frame = bot.Frame,
            Heroes = [.. bot.HeroData.Select(static h => new Hero(h.HeroId, h.Level, h.Equipment, h.Artefact))],
        };
    }
}
