using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain.Heroes;
using Gromble.Game.Domain.Modes.PvP;
using static Gromble.Game.Base.Saves.SaveClasses;

namespace Gromble.Game.Domain.Profile;

/// <summary>The profile card of the player or of a generated opponent: name, avatar, frame, four squad heroes, three pets and the powers.</summary>
public sealed class UserProfileData
{
    /// <summary>What a player's card carries as player power; the profile computes the player's own live.</summary>
    public const float PlayerCardPower = 1234.0f;

    public bool IsPlayer { get; init; }
    public string Name { get; init; } = "";
    public string Avatar { get; init; } = "";
    public string Frame { get; init; } = "";
    public int SquadPower { get; init; }
    public Hero[] Heroes { get; init; } = [];
    public float PlayerPower { get; init; }
    public Pet[] Pets { get; init; } = [];

    /// <summary>One hero of a card; <see cref="Level"/> is 0-based; an empty id is a free squad place.</summary>
    public readonly record struct Hero(string Id, int Level, IReadOnlyList<InventoryItem>? Equipment, ArtefactItem? ArtefactItem);

    /// <summary>One pet place of a card; <c>none</c> is a free place.</summary>
    public readonly record struct Pet(PetId PetId, int Level);

    /// <summary>The player's card from the saved game: the squad's places in order, the equipped pets, name, avatar and frame.</summary>
    public static UserProfileData GetPlayer()
    {
        var data = SaveManager.Data;
        var heroes = new Hero[4];
        for (var i = 0; i < heroes.Length; i++)
        {
            var id = i < data.surviveGame.squadHeroes.Length ? data.surviveGame.squadHeroes[i] : "";
            if (string.IsNullOrEmpty(id))
            {
                heroes[i] = new Hero("", 0, null, null);
                continue;
            }
            var level = HeroValues.GetHeroSaveData(id)?.level ?? 0;
            var items = data.inventoryItemsData.Where(it => string.Equals(it.HeroId, id, StringComparison.Ordinal)).ToList();
            var artefact = data.artefactItemsData?.FirstOrDefault(a => string.Equals(a.HeroId, id, StringComparison.Ordinal));
            heroes[i] = new Hero(id, level, items, artefact);
        }
        var pets = new Pet[3];
        for (var j = 0; j < pets.Length; j++)
        {
            var pet = j < data.EquipedPets.Count ? data.EquipedPets[j] : PetId.none;
            pets[j] = pet == PetId.none ? new Pet(PetId.none, 0) : new Pet(pet, data.PetData.FirstOrDefault(p => p.Id == pet)?.Level ?? 0);
        }
        var profile = data.PlayerProfile;
        return new UserProfileData
        {
            IsPlayer = true, Name = profile.Name, Avatar = profile.Avatar, Frame = profile.Frame,
            SquadPower = PvPBotGenerator.GetSquadPower(heroes), Heroes = heroes, PlayerPower = PlayerCardPower, Pets = pets,
        };
    }

    /// <summary>The card of the current opponent of that name, or null (logged) when none bears it.</summary>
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

    /// <summary>A generated opponent's card.</summary>
    public static UserProfileData FromBot(PvPBotGenerator.PvPBotData bot)
    {
        ArgumentNullException.ThrowIfNull(bot);
        var heroes = new Hero[4];
        for (var i = 0; i < heroes.Length; i++)
        {
            var h = bot.HeroData is { } list && i < list.Count ? list[i] : null;
            heroes[i] = h is null ? new Hero("", 0, null, null) : new Hero(h.HeroId ?? "", h.Level, h.Equipment?.ToArray(), h.Artefact);
        }
        var pets = new Pet[3];
        for (var j = 0; j < pets.Length; j++)
        {
            var p = bot.Pets is { } array && j < array.Length ? array[j] : null;
            pets[j] = p is null ? new Pet(PetId.none, 0) : new Pet(p.PetId, p.Level);
        }
        return new UserProfileData
        {
            IsPlayer = false, Name = bot.BotName, Avatar = bot.Avatar, Frame = bot.Frame,
            SquadPower = PvPBotGenerator.GetSquadPower(heroes), Heroes = heroes, PlayerPower = bot.PlayerPower, Pets = pets,
        };
    }
}
