namespace Gromble.Game.Base;

/// <summary>Hero ids; a hero's id string everywhere in the game is its value name.</summary>
public enum HeroId
{
    traveler = 0,
    pirate = 1,
    necromancer = 2,
    golem = 3,
    ninja = 4,
    vampire = 5,
    shotgun_hero = 6,
    shield_hero = 7,
    archer_hero = 8,
    swordman = 9,
    hexer = 10,
    kraken_girl = 11,
    firea = 12,
    dravok = 13,
    healer = 14,
    winteris = 15,
    wolframe = 16,
    Swordman30Days = 17,
}
