using System.Text.Json.Serialization;

namespace Gromble.Game.Base.Saves;

// Metadata only: the save contract is adjusted at run time (blank records, no absent values).
[JsonSourceGenerationOptions(IncludeFields = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(SaveData))]
[JsonSerializable(typeof(Dictionary<string, System.Text.Json.JsonElement>), TypeInfoPropertyName = "UnknownFields")]
[JsonSerializable(typeof(SaveClasses.BattlePass), TypeInfoPropertyName = "MainBattlePass")]
[JsonSerializable(typeof(SaveClasses.PvPGameSeason.BattlePass), TypeInfoPropertyName = "PvPBattlePass")]
internal sealed partial class SaveJsonContext : JsonSerializerContext;
