using System.Text.Json;
using Gromble.Game.Balance;

namespace Gromble.Game.Tests.Balance;

/// <summary>Fixture aid for read-only definition rows: a copy read back from the stored form with some members replaced.</summary>
internal static class RowCopy
{
    public static T With<T>(T row, params (string Member, object? Value)[] changes) where T : class
    {
        var stored = JsonSerializer.SerializeToNode(row, row.GetType(), ConfigJson.Options)!.AsObject();
        foreach (var (member, value) in changes) stored[member] = JsonSerializer.SerializeToNode(value, ConfigJson.Options);
        return (T)ConfigJson.Read(stored.ToJsonString(), row.GetType());
    }
}
