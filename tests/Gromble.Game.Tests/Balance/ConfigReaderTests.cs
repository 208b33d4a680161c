/*
 * Holds ConfigReader, the direct reader of baked configs, to the behaviour of the JSON serializer.
 * Texts fall into two groups: those TryRead must take, compared field by field through
 * AssertReadAlike, and those it must refuse, where Outcome checks that ConfigJson.Read ends with
 * the same value or the same error as the serializer by reflection. A further test walks the
 * config types and compares the members both sides know. When the reader learns a new form, its
 * sample moves from the refused list to the plain one.
 */
using System.Text.Json.Nodes;
using System.Text.Json.Serialization.Metadata;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Balance.Shops;
using Gromble.Game.Tests.Balance.Content;

namespace Gromble.Game.Tests.Balance;

/// <summary>
/// The start reads baked configs straight into their objects; whatever it reads must mean what the serializer
/// (the contract the files were written with) reads, and whatever it leaves to the serializer must end as the
/// serializer alone would end it.
/// </summary>
public sealed class ConfigReaderTests
{
    public static TheoryData<string> Entries() => CompiledConfigContractTests.Entries();

    [Theory]
    [MemberData(nameof(Entries))]
    public void A_shipped_file_is_read_without_the_serializer_and_means_the_same(string name)
    {
        var entry = ConfigEntry.Find(name)!;
        var text = File.ReadAllText(BakedConfigs.PathOf(ShippedContent.Root, name));
        AssertReadAlike(entry.Type, text);

        // Members a file leaves out keep their declared defaults.
        var node = JsonNode.Parse(text)!;
        // Run again on a thinned text, so that defaults are compared as well as stored values.
        DropEveryOtherKey(node);
        AssertReadAlike(entry.Type, node.ToJsonString());
    }

    /// <summary>
    /// Compares contracts instead of texts, which catches a member that no shipped file happens to
    /// use.
    /// </summary>
    [Fact]
    public void Every_object_type_of_the_configs_reads_the_members_the_serializer_reads()
    {
        var checkedTypes = 0;
        foreach (var type in ReachableTypes())
        {
            var shape = ConfigShape.Of(type);
            // Lists and single values have no members to compare; their element types are reached
            // on their own.
            if (shape.Kind != ConfigShapeKind.Object) continue;
            Assert.True(shape.Unsupported is null, $"{type}: {shape.Unsupported}");
            // An ignored member stays in the contract with neither getter nor setter.
            var contract = ConfigJson.Options.GetTypeInfo(type).Properties.Where(p => p.Get is not null || p.Set is not null)
                .Select(p => $"{p.Name}:{p.PropertyType.Name}:{(p.Set is null ? "read-only" : "set")}").Order(StringComparer.Ordinal);
            // Both sides become sorted lines of name, type and whether the member can be set, so
            // declaration order does not matter but a lost setter does.
            var read = shape.Members!.Values
                .Select(m => $"{m.Name}:{m.Type.Name}:{(m.CanSet ? "set" : "read-only")}").Order(StringComparer.Ordinal);
            Assert.Equal(contract, read);
            checkedTypes++;
        }
        // Keeps the test from passing on next to nothing if the walk over the types stops early.
        Assert.True(checkedTypes > 100, $"only {checkedTypes} object types reached");
    }

    public static TheoryData<Type, string> PlainTexts() => new()
    {
        { typeof(TicketsData.Item), """{"COUNT": 3, "Icon": "a"}""" },
        { typeof(TicketsData.Item), """{"nope": {"a": [1, {"b": null}]}, "count": 2, "more": [[]]}""" },
        { typeof(TicketsData.Item), """{"count": 2, "count": 7}""" },
        { typeof(TicketsData.Item), """{"c\u006funt": 4, "icon": "\u00e9\n"}""" },
        { typeof(TicketsData.Item), """{"inAppId": null, "icon": null, "purchaseType": 1, "cooldown": -5}""" },
        { typeof(TicketsData.Item), """{"purchaseType": 7}""" },
        { typeof(TicketsData), """{"items": null}""" },
        { typeof(TicketsData), """{"items": [null, {"count": 1}]}""" },
        { typeof(ResourceSettings), """{"$type": "ChestSettings", "Name": "c"}""" },
        { typeof(ResourceSettings), """{"Name": "plain"}""" },
        { typeof(ResourceSettings[]), """[{"$type": "ChestExtraSettings"}, {"$type": "ResourceSettings", "Title": "t"}]""" },
        { typeof(Gromble.Game.Balance.Chests.MainChestConfig.Main), """{}""" },
    };

    [Theory]
    [MemberData(nameof(PlainTexts))]
    public void A_plain_text_is_read_without_the_serializer_as_the_serializer_reads_it(Type type, string json) =>
        AssertReadAlike(type, json);

    /// <summary>
    /// Texts the reader must hand over: wrong or out-of-range values, enum names, comments,
    /// trailing commas, cut-off or surplus text, and metadata it does not take. Position matters
    /// for $type: first in the object it is read, after Name it is refused. 2147483648 is one more
    /// than an int can hold.
    /// </summary>
    public static TheoryData<Type, string> TextsForTheSerializer() => new()
    {
        { typeof(TicketsData.Item), """{"count": "5"}""" },
        { typeof(TicketsData.Item), """{"count": 5.5}""" },
        { typeof(TicketsData.Item), """{"count": 1e40}""" },
        { typeof(TicketsData.Item), """{"count": null}""" },
        { typeof(TicketsData.Item), """{"icon": 5}""" },
        { typeof(TicketsData.Item), """{"purchaseType": "InApp"}""" },
        { typeof(TicketsData.Item), """{"purchaseType": 2147483648}""" },
        { typeof(TicketsData.Item), """{"count": 5} {}""" },
        { typeof(TicketsData.Item), """{"count": 5""" },
        { typeof(TicketsData.Item), """{/* a note */ "count": 1}""" },
        { typeof(TicketsData.Item), """{"count": 1,}""" },
        { typeof(TicketsData.Item), """[]""" },
        { typeof(TicketsData.Item), "null" },
        { typeof(TicketsData.Item), "" },
        { typeof(TicketsData), """{"items": {}}""" },
        { typeof(TicketsData), """{"items": [1]}""" },
        { typeof(ResourceSettings), """{"$type": "Nope"}""" },
        { typeof(ResourceSettings), """{"Name": "x", "$type": "ChestSettings"}""" },
        { typeof(ResourceSettings), """{"$type": 3}""" },
        { typeof(ResourceSettings), """{"$id": "1", "Name": "x"}""" },
        { typeof(Gromble.Game.Balance.Chests.MainChestConfig.Main), """{"firstChests": ["Big", 0]}""" },
    };

    [Theory]
    [MemberData(nameof(TextsForTheSerializer))]
    public void A_text_the_reader_does_not_take_ends_as_the_serializer_ends_it(Type type, string json)
    {
        // A refusal must carry a reason, which AssertReadAlike prints when a plain text is refused
        // by mistake.
        Assert.False(ConfigReader.TryRead(json, type, out _, out _, out var reason));
        Assert.NotEmpty(reason);
        // Some of these texts are valid to the serializer and some are not; either way both paths
        // must end alike, down to the error message.
        Assert.Equal(Outcome(() => ConfigJson.ReadByReflection(json, type)), Outcome(() => ConfigJson.Read(json, type)));
    }

    [Fact]
    public void A_text_with_a_broken_character_is_left_to_the_serializer()
    {
        // Not theory data: its serialization would mend the lone surrogate.
        var json = "{\"icon\": \"" + '\ud800' + "\"}";
        // A high surrogate without its low half is not valid text, so the reader must decline it
        // and leave the ending to the serializer.
        Assert.False(ConfigReader.TryRead(json, typeof(TicketsData.Item), out _));
        Assert.Equal(Outcome(() => ConfigJson.ReadByReflection(json, typeof(TicketsData.Item))), Outcome(() => ConfigJson.Read(json, typeof(TicketsData.Item))));
    }

    /// <summary>
    /// The expected flag depends on the top level. An empty object or list holds no rows, and
    /// neither does an object whose lists are all empty, even with a number beside them. An object
    /// with members but no list of its own counts as holding rows, so {"n": 3} gives false, and so
    /// does a list tucked inside a nested object. A list holding just an empty list is not empty
    /// either.
    /// </summary>
    [Theory]
    [InlineData("[]", true)]
    [InlineData("[ {} ]", false)]
    [InlineData("{}", true)]
    [InlineData("{\"a\": [ ], \"b\": [\n]}", true)]
    [InlineData("{\"a\": [ ], \"b\": [[], 1]}", false)]
    [InlineData("{\"a\": [], \"n\": 3}", true)]
    [InlineData("{\"n\": 3}", false)]
    [InlineData("{\"a\": {\"b\": []}}", false)]
    public void A_text_holds_rows_unless_its_lists_are_all_empty(string json, bool empty)
    {
        // The target type has to match the root of the text, since an object type given an array
        // is refused.
        var type = json.StartsWith('[') ? typeof(TicketsData.Item[]) : typeof(TicketsData.Item);
        Assert.True(ConfigReader.TryRead(json, type, out _, out var rows));
        Assert.Equal(empty, rows.HoldsNoRows);
    }

    // Every field of every object the reader makes (private ones and those no file stores included) holds what the
    // serializer's readings put there: its compiled contract, which the start read with before, and its reflection one.
    private static void AssertReadAlike(Type type, string json)
    {
        Assert.True(ConfigReader.TryRead(json, type, out var value, out _, out var reason), "the reader left a plain text to the serializer: " + reason);
        AssertSameValues(ConfigJson.ReadBySerializer(json, type), value, type.Name, []);
        AssertSameValues(ConfigJson.ReadByReflection(json, type), value, type.Name, []);
        Assert.Equal(ConfigJson.Write(ConfigJson.ReadByReflection(json, type)), ConfigJson.Write(value!));
    }

    /// <summary>
    /// Walks two object graphs side by side and fails at the first difference, with a path of field
    /// names and indexes that leads to it. The case order matters: simple values must return before
    /// the field walk, because the private field of an int is itself an int and the walk would
    /// never end.
    /// </summary>
    private static void AssertSameValues(object? expected, object? actual, string path, HashSet<object> seen)
    {
        if (expected is null || actual is null)
        {
            Assert.True(expected is null && actual is null, $"{path}: {actual ?? "null"} where the serializer has {expected ?? "null"}");
            return;
        }
        var type = expected.GetType();
        Assert.True(type == actual.GetType(), $"{path}: a {actual.GetType()} where the serializer has a {type}");
        switch (expected)
        {
            case float f:
                // Bits are compared because 0 and -0 are equal as numbers, yet would be written
                // differently.
                Assert.True(BitConverter.SingleToInt32Bits(f) == BitConverter.SingleToInt32Bits((float)actual), $"{path}: {actual} where the serializer has {f}");
                return;
            case double d:
                Assert.True(BitConverter.DoubleToInt64Bits(d) == BitConverter.DoubleToInt64Bits((double)actual), $"{path}: {actual} where the serializer has {d}");
                return;
            case string or Enum or decimal or IntPtr or UIntPtr:
            case var _ when type.IsPrimitive:
                Assert.True(expected.Equals(actual), $"{path}: {actual} where the serializer has {expected}");
                return;
            // Delegates count as alike without a look inside them.
            case Delegate:
                return;
            case System.Collections.IEnumerable items:
                var left = items.Cast<object?>().ToList();
                var right = ((System.Collections.IEnumerable)actual).Cast<object?>().ToList();
                Assert.True(left.Count == right.Count, $"{path}: {right.Count} items where the serializer has {left.Count}");
                for (var i = 0; i < left.Count; i++) AssertSameValues(left[i], right[i], $"{path}[{i}]", seen);
                // A framework collection is done once its items match, as its private fields, such
                // as a list's capacity, may differ with the same content. A collection type from
                // the game's assembly goes on to have its own fields compared.
                if (type.Assembly != typeof(ConfigJson).Assembly) return;
                break;
        }
        // Stops at objects already visited, so a graph that points back to itself ends. Value
        // types are boxed afresh at each read and cannot form such a loop.
        if (!type.IsValueType && !seen.Add(expected)) return;
        // Reflection does not return a base class's private fields from the derived type, so each
        // level is asked for the fields it declares itself.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in t.GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public
                                              | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly))
                AssertSameValues(field.GetValue(expected), field.GetValue(actual), $"{path}.{field.Name}", seen);
        }
    }

    /// <summary>
    /// Turns a read into comparable text: the written value, or the exception's type and message.
    /// The prefix keeps a success from being mistaken for an error, and a failure while writing is
    /// caught as well.
    /// </summary>
    private static string Outcome(Func<object> read)
    {
        try { return "read " + ConfigJson.Write(read()); }
        catch (Exception e) { return $"{e.GetType().Name}: {e.Message}"; }
    }

    /// <summary>
    /// Breadth-first walk from the registry's config types through the serializer's own contracts,
    /// giving each type once. The set of seen types also ends the walk where types refer to each
    /// other.
    /// </summary>
    private static IEnumerable<Type> ReachableTypes()
    {
        var seen = new HashSet<Type>();
        var queue = new Queue<Type>(ConfigEntry.All.Select(e => e.Type));
        while (queue.Count > 0)
        {
            var type = queue.Dequeue();
            if (!seen.Add(type)) continue;
            yield return type;
            var info = ConfigJson.Options.GetTypeInfo(type);
            // Derived types are queued from the polymorphism options, because a member declared as
            // the base type would not lead to them.
            if (info.PolymorphismOptions is { } polymorphism)
                foreach (var derived in polymorphism.DerivedTypes) queue.Enqueue(derived.DerivedType);
            if (info.Kind == JsonTypeInfoKind.Object)
                foreach (var property in info.Properties) queue.Enqueue(property.PropertyType);
            else if (info.Kind == JsonTypeInfoKind.Enumerable) queue.Enqueue(info.ElementType!);
        }
    }

    private static void DropEveryOtherKey(JsonNode? node)
    {
        switch (node)
        {
            case JsonObject o:
                var keys = o.Select(p => p.Key).ToList();
                for (var i = 0; i < keys.Count; i++)
                {
                    // Keys starting with $ are kept at odd positions too, since losing $type would
                    // change which class is built. Of a, $type, b, c the walk drops c alone.
                    if (i % 2 == 1 && !keys[i].StartsWith('$')) o.Remove(keys[i]);
                    else DropEveryOtherKey(o[keys[i]]);
                }
                break;
            case JsonArray a:
                foreach (var item in a) DropEveryOtherKey(item);
                break;
        }
    }
}
