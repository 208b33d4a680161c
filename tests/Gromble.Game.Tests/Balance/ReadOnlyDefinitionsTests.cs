using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;
using Gromble.Game.Balance;

namespace Gromble.Game.Tests.Balance;

public sealed class ReadOnlyDefinitionsTests
{
    // Settable on purpose: an asset's name, remote key and sheet address.
    private static readonly HashSet<string> Settable = new(StringComparer.Ordinal)
    {
        "ConfigAsset.Name", "RemoteConfigObject.Variable", "SheetData.SheetId", "SheetData.PageId",
    };

    [Fact]
    public void No_definition_has_a_public_member_that_code_can_write_after_import()
    {
        var writable = new List<string>();
        foreach (var type in typeof(ConfigJson).Assembly.GetTypes())
        {
            if (type.Namespace?.StartsWith("Gromble.Game.Balance", StringComparison.Ordinal) != true || type == typeof(Configs)) continue;
            if (type.IsEnum || type.IsInterface || type.IsDefined(typeof(CompilerGeneratedAttribute))) continue;
            const BindingFlags own = BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly;
            foreach (var field in type.GetFields(own))
                if (!field.IsInitOnly) writable.Add($"{type.Name}.{field.Name}");
            foreach (var property in type.GetProperties(own))
            {
                if (property.SetMethod is not { IsPublic: true } set) continue;
                if (set.ReturnParameter.GetRequiredCustomModifiers().Contains(typeof(IsExternalInit))) continue;
                // Marked members: links the runtime gives ([JsonIgnore]) and values the game changes ([JsonInclude]).
                if (property.IsDefined(typeof(JsonIgnoreAttribute)) || property.IsDefined(typeof(JsonIncludeAttribute))) continue;
                if (!Settable.Contains($"{type.Name}.{property.Name}")) writable.Add($"{type.Name}.{property.Name}");
            }
        }
        Assert.Empty(writable);
    }
}
