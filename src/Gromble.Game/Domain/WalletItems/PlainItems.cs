using Gromble.Game.Base;

namespace Gromble.Game.Domain.WalletItems;

// The plain 32-bit currencies: each only maps its kind to its saved field.

/// <summary>Gems.</summary>
public sealed class Gem() : SavedCountItem(ResourceType.Gem, static d => ref d.gems);

/// <summary>Blue gems.</summary>
public sealed class BlueGem() : SavedCountItem(ResourceType.BlueGem, static d => ref d.blueGems);

/// <summary>Boss gems.</summary>
public sealed class BossesGem() : SavedCountItem(ResourceType.BossGem, static d => ref d.bossGems);

/// <summary>Extra lives.</summary>
public sealed class ExtraLife() : SavedCountItem(ResourceType.ExtraLife, static d => ref d.extraLife);

/// <summary>Survival tickets.</summary>
public sealed class SurviveTicket() : SavedCountItem(ResourceType.SurviveTicket, static d => ref d.surviveTickets);

/// <summary>Boss fight tickets.</summary>
public sealed class BossTicket() : SavedCountItem(ResourceType.BossTicket, static d => ref d.bossesTickets);

/// <summary>Magic stones.</summary>
public sealed class MagicStone() : SavedCountItem(ResourceType.MagicStone, static d => ref d.magicStone);

/// <summary>Magic dust.</summary>
public sealed class MagicDust() : SavedCountItem(ResourceType.MagicDust, static d => ref d.magicDust);

/// <summary>Alchemical dust.</summary>
public sealed class AlchemicalDust() : SavedCountItem(ResourceType.AlchemicalDust, static d => ref d.alchemicalDust);

/// <summary>Magic chest keys.</summary>
public sealed class MagicChestKey() : SavedCountItem(ResourceType.MagicChestKey, static d => ref d.magicChestKey);
