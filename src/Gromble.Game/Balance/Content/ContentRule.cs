namespace Gromble.Game.Balance.Content;

/// <summary>One rule the content must keep: its check adds a fault line per breach, "place: reason".</summary>
public sealed class ContentRule(Action<CheckedContent, List<string>> check)
{
    /// <summary>The rule's name: the name of its check method.</summary>
    public string Name { get; } = check.Method.Name;

    public void Check(CheckedContent content, List<string> faults) => check(content, faults);

    /// <summary>Every fault the rules find, rule by rule; empty when the content keeps them all.</summary>
    public static List<string> RunAll(IEnumerable<ContentRule> rules, CheckedContent content)
    {
        ArgumentNullException.ThrowIfNull(rules);
        var faults = new List<string>();
        foreach (var rule in rules) rule.Check(content, faults);
        return faults;
    }
}
