/*
 * Checks the plural placeholder {0:plural:category=word|...}, from the bare formatter up to
 * labels, page import and content rules. PluralFormat.Format picks a word by the number and the
 * language's rule, while PluralFormat.Check looks at a text without a number and returns a fault
 * or null. The two templates below are reused throughout: the English one has the forms English
 * needs, and placing it under Russian is how the tests produce a text that misses a form. Import
 * and the content rules are both expected to report that fault with its place.
 */
using Gromble.Engine.Services;
using Gromble.Engine.UI;
using Gromble.Game.Balance.Content;
using Gromble.Game.Base.Texts;
using Gromble.Game.Domain.Texts;
using Gromble.Game.Flow.Texts;
using Gromble.Game.Tests.Balance.Content;

namespace Gromble.Game.Tests.Core.Texts;

/// <summary>Plural forms in texts: the word after a number follows each language's rule.</summary>
public sealed class PluralTests
{
    private const string Levels = "{0} {0:plural:one=level|other=levels}";
    /// <summary>
    /// Russian numbers use four categories here, against two in English; "other" serves fractions.
    /// </summary>
    private const string Уровни = "{0} {0:plural:one=уровень|few=уровня|many=уровней|other=уровня}";

    /// <summary>
    /// Counts are objects because the formatter takes int, long, float, double and numeric text.
    /// Russian looks at the last two digits: 21 ends in 1 and takes "one", but 11 to 14 take
    /// "many", and so does 111 because it ends in 11. 1000001 ends in 01 and is "one" again. In
    /// English, 1 and -1 take "one", while 21 takes "other".
    /// </summary>
    public static TheoryData<string, object, string> Counts => new()
    {
        { "English", 0, "0 levels" },
        { "English", 1, "1 level" },
        { "English", 2, "2 levels" },
        { "English", 5, "5 levels" },
        { "English", 11, "11 levels" },
        { "English", 21, "21 levels" },
        { "English", 22, "22 levels" },
        { "English", 1.5f, "1.5 levels" },
        { "English", -1, "-1 level" },
        { "Russian", 0, "0 уровней" },
        { "Russian", 1, "1 уровень" },
        { "Russian", 2, "2 уровня" },
        { "Russian", 5, "5 уровней" },
        { "Russian", 11, "11 уровней" },
        { "Russian", 21, "21 уровень" },
        { "Russian", 22, "22 уровня" },
        { "Russian", 12, "12 уровней" },
        { "Russian", 14, "14 уровней" },
        { "Russian", 111, "111 уровней" },
        { "Russian", 1_000_001L, "1000001 уровень" },
        // A fraction is "other" in Russian, whatever its last digit.
        { "Russian", 1.5, "1.5 уровня" },
        // Numbers the bonus descriptions hand over as text count as the numbers they show.
        { "Russian", "24", "24 уровня" },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void The_word_after_a_number_takes_the_form_of_its_languages_rule(string language, object count, string expected)
    {
        var text = language == "Russian" ? Уровни : Levels;
        Assert.Equal(expected, PluralFormat.Format(language, text, count));
    }

    /// <summary>
    /// Russian 2 asks for "few", which the English template lacks, so "other" gives levels.
    /// Ukrainian 1 asks for "one", which is there, so no fallback is needed.
    /// </summary>
    [Theory]
    [InlineData("Russian", 2, "2 levels")]
    [InlineData("Ukrainian", 1, "1 level")]
    [InlineData("German", 3, "3 levels")]
    public void A_category_the_text_lacks_falls_back_to_the_other_form(string language, int count, string expected) =>
        // The English fallback text of a row shown in a language that has more categories than English.
        Assert.Equal(expected, PluralFormat.Format(language, Levels, count));

    /// <summary>
    /// The cases are a missing "other" form, an unknown category and a word with no category. The
    /// first throws although "one" is well formed, since 3 has no form to fall back to.
    /// </summary>
    [Theory]
    [InlineData("{0:plural:one=level}")]
    [InlineData("{0:plural:one=level|lots=levels|other=levels}")]
    [InlineData("{0:plural:levels}")]
    public void A_malformed_plural_fails_like_a_bad_placeholder(string text) =>
        Assert.Throws<FormatException>(() => PluralFormat.Format("English", text, 3));

    /// <summary>
    /// A null fault means the text passes. The English template under Russian lacks both few and
    /// many, and the message names few. Category names are matched by case, so "One" is unknown,
    /// and doubled braces are literal text, so nothing inside them is checked.
    /// </summary>
    [Theory]
    [InlineData("English", Levels, null)]
    [InlineData("Russian", Уровни, null)]
    [InlineData("Russian", Levels, "'{0:plural:one=level|other=levels}': Russian needs a form for few")]
    [InlineData("English", "{0:plural:One=level|other=levels}", "'{0:plural:One=level|other=levels}': 'One=level' is not category=word (categories: zero, one, two, few, many, other)")]
    [InlineData("English", "{{0:plural:one=x}} and {0}", null)]
    public void The_check_names_the_missing_or_unknown_form(string language, string text, string? fault) =>
        Assert.Equal(fault, PluralFormat.Check(language, text));

    /// <summary>
    /// The forms belong to the sentence, not just to the number: after "до" the Russian words are
    /// врага for 1 and врагов for 3, unlike the этапа that follows 2 elsewhere.
    /// </summary>
    [Theory]
    [InlineData("pvp_hero_level_bonus_desc", "Russian", 21, "Герои сражаются на 21 уровень выше")]
    [InlineData("pvp_hero_level_bonus_desc", "English", 1, "Heroes fight 1 level higher")]
    [InlineData("icewyrm_level_6", "Russian", 3, "Замораживает до 3 врагов сразу")]
    [InlineData("icewyrm_level_6", "Russian", 1, "Замораживает до 1 врага сразу")]
    [InlineData("event_hammer_hint", "Russian", 2, "Суперприз через 2 этапа: x")]
    [InlineData("event_hammer_hint", "English", 1, "Super prize in 1 stage: x")]
    [InlineData("magic_portal_hint", "English", 1, "The grand prize comes once in 1 opening")]
    public void Shipped_texts_put_the_right_word_after_their_number(string id, string language, int count, string expected)
    {
        var text = ShippedContent.Configs.LocalizationData.GetText(id, language);
        // The extra "x" fills the second placeholder of the hammer hint; texts without one ignore
        // it.
        Assert.Equal(expected, PluralFormat.Format(language, text, count, "x"));
    }

    [Fact]
    public void A_label_shows_the_form_of_the_current_language()
    {
        using var world = new TextsWorld("item,English,Russian\nwins,\"" + Levels + "\",\"" + Уровни + "\"\n");
        var label = UiFactory.Label(UiFactory.Canvas(world.Scene, "Canvas").Root, "Label", "", 20f);
        var text = label.Object.AddComponent<LocalizationText>();
        text.SetLocalizationId("wins", 1);
        Assert.Equal("1 level", label.Text);

        LocalizationManager.SetLanguage("Russian");
        // A plain LocalizationText does not follow the switch, so setting the arguments is what
        // renders it again, now with the Russian text and the "few" form for 22.
        text.SetArguments(22);
        Assert.Equal("22 уровня", label.Text);
    }

    [Fact]
    public void A_page_whose_plural_misses_a_form_fails_at_its_cell_and_keeps_the_old_table()
    {
        var table = TextsWorld.Parse("item,English,Russian\nwins,\"" + Levels + "\",\"" + Уровни + "\"\n");
        string? error;
        using (Log.Capture(new MemoryLogSink()))
            Assert.False(table.TryUpdateData("item,English,Russian\nwins,\"" + Levels + "\",\"" + Levels + "\"\n", "LocalizationData.csv", out error));
        Assert.StartsWith("LocalizationData.csv:2:3: 'wins' in Russian: ", error, StringComparison.Ordinal);
        Assert.Contains("needs a form for few", error, StringComparison.Ordinal);
        Assert.Equal(Уровни, table.GetText("wins", "Russian"));
    }

    [Fact]
    public void The_content_check_finds_a_baked_plural_that_misses_a_form()
    {
        var configs = new Gromble.Game.Balance.Configs();
        using (Log.Capture(new MemoryLogSink()))
            Assert.True(configs.LocalizationData.TryUpdateData("item,English\nwins,\"" + Levels + "\"\n", "LocalizationData.csv", out _));
        Assert.Empty(ContentRule.RunAll(TextRules.Rules, new CheckedContent(configs)));

        // Writing into the stored list goes round the import check, which would have refused this
        // text. The template is the one that just passed as English; labelled Russian, it lacks a
        // form.
        configs.LocalizationData.GetItem("wins")!.languages[0] = new() { languageId = "Russian", value = Levels };
        var fault = Assert.Single(ContentRule.RunAll(TextRules.Rules, new CheckedContent(configs)));
        // The fault points into the baked JSON by row and language index, not at a cell of the
        // sheet.
        Assert.StartsWith("configs/LocalizationData.json:_items[0].languages[0]: 'wins' in Russian:", fault, StringComparison.Ordinal);
    }
}
