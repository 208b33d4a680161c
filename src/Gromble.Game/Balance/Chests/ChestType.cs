using System.Text.Json.Serialization;

namespace Gromble.Game.Balance.Chests;

/// <summary>Kinds of main chest. Remote values may write a kind as its number or its name.</summary>
[JsonConverter(typeof(NumberOrNameEnumConverter<ChestType>))]
public enum ChestType
{
    Small = 0,
    Med = 1,
    Big = 2,
    Instant = 3,
}
