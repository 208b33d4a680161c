using System.Globalization;
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Domain.Texts;

namespace Gromble.Game.Flow.Texts;

/// <summary>Shows a text id, with optional format arguments, in the label on the same object.</summary>
public class LocalizationText : Component
{
    private string _id = "";
    private Label? _text;
    private string[]? _args;

    /// <summary>The text id shown.</summary>
    public string Id => _id;

    /// <summary>The format arguments, or null.</summary>
    public IReadOnlyList<string>? Arguments => _args;

    protected override void OnCreate()
    {
        _text = GetComponent<Label>();
        if (_id.Length > 0) UpdateText();
    }

    /// <summary>
    /// Renders the id in the current language. A text whose placeholders want more arguments than given is
    /// logged with its id, and the label keeps its previous text.
    /// </summary>
    public void UpdateText()
    {
        var text = LocalizationManager.GetText(_id);
        if (_args is not null)
        {
            var formatted = LocalizedFormat.Apply(_id, text, _args);
            if (formatted is null) return;
            text = formatted;
        }
        // The label lays itself out again whenever its text changes.
        if (_text is not null) _text.Text = text;
    }

    /// <summary>Shows <paramref name="id"/> without arguments.</summary>
    public void SetLocalizationId(string id)
    {
        _id = id ?? "";
        _args = null;
        UpdateText();
    }

    /// <summary>Shows <paramref name="id"/> with the text forms of <paramref name="args"/> (null: none).</summary>
    public void SetLocalizationId(string id, params object?[]? args)
    {
        _id = id ?? "";
        _args = Texts(args);
        UpdateText();
    }

    /// <summary>Keeps the id and replaces the arguments.</summary>
    public void SetArguments(params object?[]? args)
    {
        _args = Texts(args);
        UpdateText();
    }

    private static string[]? Texts(object?[]? args)
    {
        if (args is null) return null;
        var texts = new string[args.Length];
        for (var i = 0; i < args.Length; i++) texts[i] = Convert.ToString(args[i], CultureInfo.InvariantCulture) ?? "";
        return texts;
    }
}

/// <summary>A <see cref="LocalizationText"/> that follows language changes while it is enabled.</summary>
public sealed class LocalizationTextWithSubscription : LocalizationText
{
    protected override void OnEnable() => LocalizationManager.OnLanguageChanged += OnLanguageChanged;

    protected override void OnDisable() => LocalizationManager.OnLanguageChanged -= OnLanguageChanged;

    private void OnLanguageChanged()
    {
        if (Id.Length > 0) UpdateText();
    }
}

/// <summary>Gives the <see cref="LocalizationText"/> beside it a fixed set of arguments before the first frame.</summary>
public sealed class LocalizationTextArgsSetter : Component
{
    private string[] _arguments = [];

    /// <summary>The arguments applied to the sibling's id.</summary>
    public string[] Arguments { get => _arguments; set => _arguments = value ?? []; }

    protected override void OnStart()
    {
        if (GetComponent<LocalizationText>() is { } text) text.SetLocalizationId(text.Id, _arguments);
    }
}
