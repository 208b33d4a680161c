/*
 * Reads the same JSON through ConfigJson.Read and through ConfigJson.ReadByReflection and demands
 * the same result. Entries picks the configs to try, and AssertAlike does the comparing by writing
 * both objects back to text. Beyond the shipped files, the tests thin them out or respell their
 * keys, to reach defaults and spellings the files themselves may not exercise.
 */
using System.Text.Json.Nodes;
using Gromble.Game.Balance;
using Gromble.Game.Tests.Balance.Content;

namespace Gromble.Game.Tests.Balance;

/// <summary>
/// Baked configs are read through compiled metadata at start; every file must mean exactly what the
/// reflection-built contract (the one the files were written with) reads from it.
/// </summary>
public sealed class CompiledConfigContractTests
{
    /// <summary>
    /// Registry entries without a shipped file are passed over, as there is no text to compare.
    /// </summary>
    public static TheoryData<string> Entries()
    {
        var data = new TheoryData<string>();
        foreach (var entry in ConfigEntry.All)
            if (File.Exists(BakedConfigs.PathOf(ShippedContent.Root, entry.Name))) data.Add(entry.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Entries))]
    public void A_shipped_file_reads_alike_through_both_contracts(string name)
    {
        var entry = ConfigEntry.Find(name)!;
        var text = File.ReadAllText(BakedConfigs.PathOf(ShippedContent.Root, name));
        AssertAlike(entry, text);
    }

    [Theory]
    [MemberData(nameof(Entries))]
    public void Members_a_file_leaves_out_keep_their_declared_defaults(string name)
    {
        // Every other key dropped at every depth: the compiled object initializer would zero them.
        var entry = ConfigEntry.Find(name)!;
        var node = JsonNode.Parse(File.ReadAllText(BakedConfigs.PathOf(ShippedContent.Root, name)))!;
        DropEveryOtherKey(node);
        AssertAlike(entry, node.ToJsonString());
        // The barest input: no member is given, so each value must come from a default. A list
        // config needs one empty element for that, as an empty list would build no object.
        AssertAlike(entry, entry.IsList ? "[{}]" : "{}");
    }

    [Fact]
    public void Keys_differing_only_in_case_and_named_chest_kinds_still_read()
    {
        var entry = ConfigEntry.Find("MainChestConfig")!;
        var node = JsonNode.Parse(File.ReadAllText(BakedConfigs.PathOf(ShippedContent.Root, entry.Name)))!.AsObject();
        var main = node["_main"]!.AsObject();
        // JsonObject tells keys apart by case, so without this removal both spellings would end up
        // in the text.
        main.Remove("slotsCount");
        main["SLOTSCOUNT"] = 7;
        main["firstChests"] = new JsonArray("Big", 0);
        var text = node.ToJsonString();
        AssertAlike(entry, text);
        // Likeness alone would hold if both contracts ignored the odd key; finding 7 shows it was
        // read.
        Assert.Contains("\"slotsCount\": 7", ConfigJson.Write(ConfigJson.Read(text, entry.Type)), StringComparison.Ordinal);
    }

    /// <summary>
    /// Compares written text, so a member that is not written cannot show a difference here.
    /// </summary>
    private static void AssertAlike(ConfigEntry entry, string text) =>
        Assert.Equal(ConfigJson.Write(ConfigJson.ReadByReflection(text, entry.Type)), ConfigJson.Write(ConfigJson.Read(text, entry.Type)));

    /// <summary>
    /// Keeps keys at even positions and goes into their values: of a, b, c it drops b. The keys are
    /// copied to a list first because the object changes during the loop.
    /// </summary>
    private static void DropEveryOtherKey(JsonNode? node)
    {
        switch (node)
        {
            case JsonObject o:
                var keys = o.Select(p => p.Key).ToList();
                for (var i = 0; i < keys.Count; i++)
                {
                    if (i % 2 == 1) o.Remove(keys[i]);
                    else DropEveryOtherKey(o[keys[i]]);
                }
                break;
            case JsonArray a:
                foreach (var item in a) DropEveryOtherKey(item);
                break;
        }
    }
}
