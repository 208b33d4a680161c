/*
 * Uses reflection to handle a saved state without knowing its fields by name. Fill and Make call
 * each other to build a populated object graph. Visit flattens a graph into paths and leaf values,
 * which AbsentValues filters for null and Differences compares between two graphs.
 */
using System.Collections;
using System.Reflection;
using System.Text.Json.Serialization;

namespace Gromble.Game.Tests.Core.Saves;

/// <summary>Walks every stored field of a saved state: fills them all, or lists the ones that are absent or differ.</summary>
internal static class StateWalker
{
    /// <summary>
    /// Both filling and visiting take their fields from here, so a public instance field without
    /// JsonIgnore is covered by both, while properties and non-public fields are covered by
    /// neither.
    /// </summary>
    private static IEnumerable<FieldInfo> StoredFields(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => f.GetCustomAttribute<JsonIgnoreAttribute>() is null);

    /// <summary>Sets every stored field to a non-zero value; lists and arrays get two filled entries.</summary>
    public static void Fill(object target, int seed = 3)
    {
        foreach (var field in StoredFields(target.GetType()))
            field.SetValue(target, Make(field.FieldType, seed++));
    }

    private static object Make(Type type, int seed)
    {
        if (type == typeof(int)) return seed;
        if (type == typeof(long)) return 5_000_000_000L + seed;
        if (type == typeof(float)) return seed + 0.25f;
        if (type == typeof(bool)) return true;
        if (type == typeof(string)) return "t" + seed;
        // Yields 1 or 2, never 0, so an enum field moves off its zero value: seed 3 gives 2, seed
        // 4 gives 1.
        if (type.IsEnum) return Enum.ToObject(type, 1 + seed % 2);
        if (type.IsArray)
        {
            var array = Array.CreateInstance(type.GetElementType()!, 2);
            for (var i = 0; i < 2; i++) array.SetValue(Make(type.GetElementType()!, seed + i), i);
            return array;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            for (var i = 0; i < 2; i++) list.Add(Make(type.GetGenericArguments()[0], seed + i));
            return list;
        }
        var record = Activator.CreateInstance(type)!;
        // Multiplying spreads nested values away from their neighbours: a record made with seed 5
        // starts its own fields at 35.
        Fill(record, seed * 7);
        return record;
    }

    /// <summary>Paths of every stored reference field that is null.</summary>
    public static List<string> AbsentValues(object root)
    {
        var found = new List<string>();
        Visit(root, "", (path, value) => { if (value is null) found.Add(path); });
        return found;
    }

    /// <summary>Paths of every stored leaf value that differs between the two states.</summary>
    public static List<string> Differences(object expected, object actual)
    {
        var left = new Dictionary<string, object?>();
        var right = new Dictionary<string, object?>();
        Visit(expected, "", (p, v) => left[p] = v);
        Visit(actual, "", (p, v) => right[p] = v);
        // A path missing on one side reads as null. A list with an extra entry therefore shows up
        // under its Count path and under the non-null leaves of that entry.
        return left.Keys.Union(right.Keys)
            .Where(k => !Equals(left.GetValueOrDefault(k), right.GetValueOrDefault(k)))
            .ToList();
    }

    private static void Visit(object? value, string path, Action<string, object?> leaf)
    {
        if (value is null) { leaf(path, null); return; }
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum || value is string) { leaf(path, value); return; }
        if (value is IList list)
        {
            // The count is a leaf of its own, so an empty list (Count 0) still differs from a null
            // one.
            leaf(path + ".Count", list.Count);
            for (var i = 0; i < list.Count; i++) Visit(list[i], $"{path}[{i}]", leaf);
            return;
        }
        foreach (var field in StoredFields(type)) Visit(field.GetValue(value), path + "." + field.Name, leaf);
    }
}
