using System.Globalization;
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Domain.Texts;

namespace Gromble.Game.Flow.Menu.Abilities;

/// <summary>A stat row: its name, the current value and, in green, the next one.</summary>
public sealed class AbilityUIPropertySlot : Component
{
    internal Label? _currentValueTxt;
    internal Label? _nextValueTxt;
    internal Label? _nameTxt;
    internal SceneObject? _arrow;
    internal Image? _icon;

    public string NextText => _nextValueTxt?.Text ?? "";

    /// <summary>Fills the row; a numeric next value shows rounded (halves to even) without its "+" and "%".</summary>
    public void Init(string nameKey, string current, string next, string? icon)
    {
        if (_nameTxt is not null) _nameTxt.Text = LocalizationManager.GetText(nameKey);
        if (_currentValueTxt is not null) _currentValueTxt.Text = current;
        if (_nextValueTxt is not null) _nextValueTxt.Text = Green(next);
        _arrow?.SetActive(!string.IsNullOrWhiteSpace(next));
        if (_icon is null) return;
        _icon.Sprite = icon;
        _icon.Object.SetActive(!string.IsNullOrEmpty(icon));
    }

    /// <summary>Fills the row with both values as given, the next one in green (the equipment buff rows, whose percentages must not round).</summary>
    public void InitExact(string nameKey, string current, string next, string? icon)
    {
        Init(nameKey, current, "", icon);
        if (_nextValueTxt is not null) _nextValueTxt.Text = next.Length == 0 ? "" : "<color=#00de2a>" + next + "</color>";
        _arrow?.SetActive(!string.IsNullOrWhiteSpace(next));
    }

    /// <summary>Writes only the next-value label (the evolution panel's bonus rows).</summary>
    public void Init(string current)
    {
        if (_nextValueTxt is not null) _nextValueTxt.Text = current;
    }

    public static string Green(string next)
    {
        var bare = next.Replace("%", "", StringComparison.Ordinal).Replace("+", "", StringComparison.Ordinal).Trim();
        if (float.TryParse(bare, NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
            return "<color=#00de2a>" + Math.Round(value, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture) + "</color>";
        return "<color=#00de2a>" + next + "</color>";
    }
}
