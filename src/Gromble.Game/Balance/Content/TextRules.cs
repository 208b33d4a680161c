using Gromble.Game.Base.Texts;

namespace Gromble.Game.Balance.Content;

/// <summary>The rules of the text table.</summary>
public static class TextRules
{
    /// <summary>The text rules, in the order they run.</summary>
    public static IReadOnlyList<ContentRule> Rules { get; } =
    [
        new(EveryPluralGivesItsLanguagesForms),
    ];

    /// <summary>Each plural names only known categories and gives a form for every category of its text's language.</summary>
    public static void EveryPluralGivesItsLanguagesForms(CheckedContent content, List<string> faults)
    {
        ArgumentNullException.ThrowIfNull(content);
        var items = content.Configs.LocalizationData.Items;
        for (var i = 0; i < items.Count; i++)
        {
            var languages = items[i].languages;
            for (var l = 0; l < languages.Length; l++)
                if (PluralFormat.Check(languages[l].languageId, languages[l].value) is { } fault)
                    faults.Add($"{CheckedContent.Json("LocalizationData", $"_items[{i}].languages[{l}]")}: '{items[i].id}' in {languages[l].languageId}: {fault}");
        }
    }
}
