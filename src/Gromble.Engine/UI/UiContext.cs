using System.Runtime.CompilerServices;
using Gromble.Engine.UI.Events;
using Gromble.Engine.UI.Sprites;
using Gromble.Engine.UI.Text;

namespace Gromble.Engine.UI;

/// <summary>
/// The UI services of one world: its canvases in draw order, the event system, the text
/// measurer, the sprite registry, the camera projection for world-space widgets and the safe area.
/// </summary>
public sealed class UiContext
{
    private static readonly ConditionalWeakTable<World, UiContext> Contexts = [];

    private readonly List<Canvas> _canvases = [];
    private ITextMeasurer _measurer = HeadlessTextMeasurer.Instance;
    private int _nextSequence;

    private UiContext(World world)
    {
        World = world;
        Events = new EventSystem(this);
    }

    public World World { get; }

    /// <summary>Routes the frame's pointer and keys to the widgets.</summary>
    public EventSystem Events { get; }

    /// <summary>Sprites by name, with generated stand-ins for missing pictures.</summary>
    public SpriteRegistry Sprites { get; } = new();

    /// <summary>Projection used by world-following widgets; the renderer's camera sets it.</summary>
    public IWorldToScreen? WorldToScreen { get; set; }

    /// <summary>Screen edges to keep clear; <see cref="SafeArea"/> widgets inset by it.</summary>
    public SafeAreaInsets SafeArea { get; set; }

    /// <summary>Active canvases, lowest sort order first (ties in enable order).</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Measures text for layout; headless by default, the renderer installs its own.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => _measurer;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(_measurer, value)) return;
            _measurer = value;
            MeasurerVersion++;
            foreach (var c in _canvases) c.SetDirty();
        }
    }

    /// <summary>Changes whenever the measurer does, so labels know to lay out again.</summary>
    public int MeasurerVersion { get; private set; }

    /// <summary>The context of <paramref name="world"/>, made on first use.</summary>
    public static UiContext For(World world) => Contexts.GetValue(world, static w => new UiContext(w));

    internal void Add(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        canvas.Sequence = _nextSequence++;
        _canvases.Add(canvas);
        Resort();
    }

    internal void Remove(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>Stable insertion sort by sort order, then enable order.</summary>
    internal void Resort()
    {
        for (var i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            var j = i - 1;
            while (j >= 0 && Before(c, _canvases[j]))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.Sequence < b.Sequence);
}
