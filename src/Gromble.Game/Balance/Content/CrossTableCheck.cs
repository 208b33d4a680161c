/*
 * Finds ids that point at nothing by walking the object graph of each config entry with
 * reflection. Each of the two rules starts its own walk, and a flag tells it whether to look up
 * resource names or chest ids. Visit opens objects and lists, Member chooses between checking a
 * member and going deeper, and Names passes single ids to Check, which asks the catalogue. A new
 * table needs no code here as long as its entry is in ConfigEntry.All and its id members carry the
 * attributes.
 */
using System.Collections;
using System.Reflection;
using System.Text.Json.Serialization;
using Gromble.Game.Balance;

namespace Gromble.Game.Balance.Content;

/// <summary>
/// Checks that every resource name and chest id any table holds (fields and properties marked <see cref="ResourceNameAttribute"/>
/// or <see cref="ChestIdAttribute"/>) resolves in the registry's catalogues. Faults read
/// "configs/&lt;entry&gt;.json:&lt;field path&gt;: reason".
/// </summary>
public static class CrossTableCheck
{
    /// <summary>
    /// Non-public is included so that private fields holding table data are walked too.
    /// </summary>
    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>The cross-table rules, in the order they run.</summary>
    public static IReadOnlyList<ContentRule> Rules { get; } =
    [
        new(EveryResourceNameResolves),
        new(EveryChestIdResolves),
    ];

    /// <summary>Every unresolved id; empty when every table's ids resolve.</summary>
    public static IReadOnlyList<string> Run(Configs configs) => Run(new CheckedContent(configs));

    public static IReadOnlyList<string> Run(CheckedContent content) => ContentRule.RunAll(Rules, content);

    public static void EveryResourceNameResolves(CheckedContent content, List<string> faults) => Walk(content, chest: false, faults);

    public static void EveryChestIdResolves(CheckedContent content, List<string> faults) => Walk(content, chest: true, faults);

    private static void Walk(CheckedContent content, bool chest, List<string> faults)
    {
        ArgumentNullException.ThrowIfNull(content);
        foreach (var entry in ConfigEntry.All)
        {
            if (entry.Get(content.Configs) is not { } value) continue;
            // A new Walker per entry also means a new set of seen objects, so an object shared by
            // two entries is checked under both file names.
            new Walker(content.Configs, CheckedContent.Json(entry.Name, ""), chest, faults).Visit(value, "");
        }
    }

    private sealed class Walker(Configs configs, string file, bool chests, List<string> faults)
    {
        /// <summary>
        /// Compares by reference, not by Equals: this ends cycles and repeated visits, while two
        /// equal but separate rows are both checked, each at its own path.
        /// </summary>
        private readonly HashSet<object> _seen = new(ReferenceEqualityComparer.Instance);

        public void Visit(object value, string path)
        {
            var type = value.GetType();
            // The order matters: plain values leave before the set is touched, and Add returns
            // false for an object already visited.
            if (type.IsPrimitive || type.IsEnum || value is string || !_seen.Add(value)) return;
            // Lists come before the assembly test because List<T> belongs to the runtime library
            // and would be turned away there with its items unread. Null items are skipped, but
            // the others keep their true index.
            if (value is IList list)
            {
                for (var i = 0; i < list.Count; i++)
                    if (list[i] is { } item) Visit(item, $"{path}[{i}]");
                return;
            }
            // Objects of library types are not opened, which keeps the walk out of the runtime's
            // own internals.
            if (type.Assembly != typeof(CrossTableCheck).Assembly) return;
            // Climbs class by class because reflection on a derived type does not return the
            // private fields of its bases; DeclaredOnly keeps inherited members from coming up
            // twice.
            for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            {
                foreach (var property in t.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
                {
                    if (ConfigJson.IsStored(property)) Member(property, property.GetValue(value), path);
                }
                foreach (var field in t.GetFields(Fields | BindingFlags.DeclaredOnly))
                {
                    // The field behind an auto-property has a name like <Price>k__BackingField.
                    // Skipping it leaves the property loop to decide whether that value counts,
                    // and under its readable name.
                    if (!field.Name.Contains('<', StringComparison.Ordinal)) Member(field, field.GetValue(value), path);
                }
            }
        }

        private void Member(MemberInfo member, object? child, string path)
        {
            if (child is null || member.IsDefined(typeof(JsonIgnoreAttribute))) return;
            var at = path.Length == 0 ? member.Name : path + "." + member.Name;
            // A marked member ends the descent in both walks: the matching walk checks it and the
            // other ignores it, so each bad id is reported by one rule only. Unmarked members are
            // walked further.
            if (member.IsDefined(typeof(ResourceNameAttribute))) { if (!chests) Names(child, at, chest: false); }
            else if (member.IsDefined(typeof(ChestIdAttribute))) { if (chests) Names(child, at, chest: true); }
            else Visit(child, at);
        }

        private void Names(object value, string path, bool chest)
        {
            switch (value)
            {
                case string name:
                    Check(name, path, chest);
                    break;
                // Each id in a collection gets its index in the path, so the second one under
                // Rewards is reported at Rewards[1].
                case IEnumerable<string> names:
                    var i = 0;
                    foreach (var name in names) Check(name, $"{path}[{i++}]", chest);
                    break;
            }
        }

        // An empty resource name is an empty slot (a season level without a reward); an empty chest id never is.
        private void Check(string name, string path, bool chest)
        {
            if (chest)
            {
                if (configs.ChestConfig.FindChest(name) is null) faults.Add($"{file}:{path}: chest '{name}' is not in the chest catalogue");
            }
            else if (name.Length > 0 && configs.ResourceConfig.FindResource(name) is null)
            {
                faults.Add($"{file}:{path}: resource '{name}' is not in the resource catalogue");
            }
        }
    }
}
