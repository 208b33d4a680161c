/*
 * Checks small helpers for strings, colours, lists and arrays, mostly by comparing one result with
 * a literal. The helpers are called as extension methods on values made inside each test. Failed
 * lookups write to the log, so that test captures it in a MemoryLogSink and compares the messages
 * as well.
 */
using System.Numerics;
using Gromble.Engine.Services;
using Gromble.Game.Base.Utils;

namespace Gromble.Game.Tests.Core.Utils;

public class SmallHelperTests
{
    /// <summary>
    /// A capital starts a new word wherever it stands, so PVPCup splits into four parts.
    /// </summary>
    [Theory]
    [InlineData("LevelStart", "level_start")]
    [InlineData("MagicChestKey", "magic_chest_key")]
    [InlineData("PVPCup", "p_v_p_cup")]
    public void Analytics_lower_case(string text, string expected) => Assert.Equal(expected, text.ToAnalyticsLower());

    [Theory]
    [InlineData("boss_fight", "BossFight", "Boss Fight")]
    [InlineData("__BOSS__fight_", "BossFight", "Boss Fight")]
    [InlineData("", "", "")]
    public void Pascal_case(string text, string pascal, string spaced)
    {
        Assert.Equal(pascal, text.ToPascalCase());
        Assert.Equal(spaced, text.ToPascalCaseWithSpaces());
    }

    [Fact]
    public void Hex_text_of_colours()
    {
        Assert.Equal("#FF0000", new Vector4(1, 0, 0, 1).ToHex(false));
        Assert.Equal("#FF0000FF", new Vector4(1, 0, 0, 1).ToHex(true));
        // Components are clamped to 0 to 1 first: -1 gives 00 and 2 gives FF, while 0.5 gives 80.
        Assert.Equal("#00FF80", new Vector4(-1, 2, 0.5f, 1).ToHex(false));
    }

    [Fact]
    public void GetItem_grows_the_list_to_reach_the_index()
    {
        var list = new List<string?>();
        // Reading index 2 of an empty list leaves three entries in it, so this read changes the
        // list.
        Assert.Null(list.GetItem(2));
        Assert.Equal(3, list.Count);
    }

    [Fact]
    public void Missing_items_give_minus_one_with_an_error()
    {
        var log = new MemoryLogSink();
        using (Log.Capture(log))
        {
            Assert.Equal(-1, new List<string> { "a" }.GetItemId("b"));
            Assert.Equal(-1, new[] { 1, 2 }.GetItemId(3));
            Assert.Equal(1, new[] { 1, 2 }.GetItemId(2));
        }
        // The two misses log one line each, in call order, and the successful lookup adds none.
        Assert.Equal(["Not exist element in array: b", "Not exist element in array."], log.Lines.Select(l => l.Message));
    }

    [Fact]
    public void Seeded_random_items_repeat()
    {
        int[] items = [1, 2, 3, 4, 5, 6];
        Assert.Equal(items.GetRandomItem(11), items.GetRandomItem(11));
    }
}
