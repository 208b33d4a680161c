namespace Gromble.Game.Domain.Battle.Heroes;

/// <summary>Places a turret where she stands (the base ability); one turret at a time.</summary>
public sealed class HeroPirateGirl : HeroMelee;
