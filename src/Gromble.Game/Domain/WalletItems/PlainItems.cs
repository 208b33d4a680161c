using Gromble.Game.Base;

namespace Gromble.Game.Domain.WalletItems;

// The plain 32-bit currencies: each only maps its kind to its saved field.

/// <summary>Gems.</summary>
public sealed class Gem : WalletItem
{
    public override ResourceType ResourceType => ResourceType.Gem;

    public override long Count => Data.gems;

    protected override void ChangeValue(long count) => Data.gems = AddClamped(Data.gems, count);
}

/// <summary>Blue gems.</summary>
public sealed class BlueGem : WalletItem
{
    public override ResourceType ResourceType => ResourceType.BlueGem;

    public override long Count => Data.blueGems;

    protected override void ChangeValue(long count) => Data.blueGems = AddClamped(Data.blueGems, count);
}

/// <summary>Boss gems.</summary>
public sealed class BossesGem : WalletItem
{
    public override ResourceType ResourceType => ResourceType.BossGem;

    public override long Count => Data.bossGems;

    protected override void ChangeValue(long count) => Data.bossGems = AddClamped(Data.bossGems, count);
}

/// <summary>Extra lives.</summary>
public sealed class ExtraLife : WalletItem
{
    public override ResourceType ResourceType => ResourceType.ExtraLife;

    public override long Count => Data.extraLife;

    protected override void ChangeValue(long count) => Data.extraLife = AddClamped(Data.extraLife, count);
}

/// <summary>Survival tickets.</summary>
public sealed class SurviveTicket : WalletItem
{
    public override ResourceType ResourceType => ResourceType.SurviveTicket;

    public override long Count => Data.surviveTickets;

    protected override void ChangeValue(long count) => Data.surviveTickets = AddClamped(Data.surviveTickets, count);
}

/// <summary>Boss fight tickets.</summary>
public sealed class BossTicket : WalletItem
{
    public override ResourceType ResourceType => ResourceType.BossTicket;

    public override long Count => Data.bossesTickets;

    protected override void ChangeValue(long count) => Data.bossesTickets = AddClamped(Data.bossesTickets, count);
}

/// <summary>Magic stones.</summary>
public sealed class MagicStone : WalletItem
{
    public override ResourceType ResourceType => ResourceType.MagicStone;

    public override long Count => Data.magicStone;

    protected override void ChangeValue(long count) => Data.magicStone = AddClamped(Data.magicStone, count);
}

/// <summary>Magic dust.</summary>
public sealed class MagicDust : WalletItem
{
    public override ResourceType ResourceType => ResourceType.MagicDust;

    public override long Count => Data.magicDust;

    protected override void ChangeValue(long count) => Data.magicDust = AddClamped(Data.magicDust, count);
}

/// <summary>Alchemical dust.</summary>
public sealed class AlchemicalDust : WalletItem
{
    public override ResourceType ResourceType => ResourceType.AlchemicalDust;

    public override long Count => Data.alchemicalDust;

    protected override void ChangeValue(long count) => Data.alchemicalDust = AddClamped(Data.alchemicalDust, count);
}

/// <summary>Magic chest keys.</summary>
public sealed class MagicChestKey : WalletItem
{
    public override ResourceType ResourceType => ResourceType.MagicChestKey;

    public override long Count => Data.magicChestKey;

    protected override void ChangeValue(long count) => Data.magicChestKey = AddClamped(Data.magicChestKey, count);
}
