using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Engine.UI.Layout;

namespace Gromble.Game.Flow.Menu.Settings;

/// <summary>A list of choices shown as a row of buttons, the chosen one lit; -1 chooses nothing. Filling it is no choice.</summary>
public sealed class LanguageDropdown : Component
{
    private static readonly UiColor Normal = new(0.24f, 0.27f, 0.36f);
    private static readonly UiColor Chosen = new(0.2f, 0.62f, 0.3f);

    private readonly List<string> _options = [];
    private readonly List<Button> _buttons = [];
    private int _value = -1;

    /// <summary>Raised with the index the player chose.</summary>
    public event Action<int>? ValueChanged;

    public IReadOnlyList<string> Options => _options;
    public int Value => _value;

    public void ClearOptions()
    {
        foreach (var button in _buttons) button.Object.Destroy();
        _buttons.Clear();
        _options.Clear();
        _value = -1;
    }

    public void AddOptions(IEnumerable<string> options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var row = RectTransform.Of(Object);
        foreach (var option in options)
        {
            var index = _options.Count;
            _options.Add(option);
            var button = UiFactory.Button(row, "Option" + index, option, new Vector2(260f, 76f), 32f);
            button.Object.AddComponent<LayoutElement>().PreferredWidth = 260f;
            button.Clicked += () => Choose(index);
            _buttons.Add(button);
        }
        Paint();
    }

    public void SetValueWithoutNotify(int value)
    {
        _value = value >= 0 && value < _options.Count ? value : -1;
        Paint();
    }

    /// <summary>Chooses an option as a tap on it does.</summary>
    public void Choose(int index)
    {
        if (index < 0 || index >= _options.Count) return;
        _value = index;
        Paint();
        ValueChanged?.Invoke(index);
    }

    /// <summary>Chooses the option after the current one, round to the first.</summary>
    public void ChooseNext()
    {
        if (_options.Count > 0) Choose((_value + 1) % _options.Count);
    }

    private void Paint()
    {
        for (var i = 0; i < _buttons.Count; i++) _buttons[i].GetComponent<Image>()!.Color = i == _value ? Chosen : Normal;
    }
}
