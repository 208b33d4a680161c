using Gromble.Engine;
using Gromble.Engine.UI;

namespace Gromble.Game.Flow.Menu;

/// <summary>
/// Greys a group of graphics and gives them back their colours. Without entries of its own, the
/// group takes the images and labels under its object when it is created.
/// </summary>
public sealed class UIGrayscaleGroup : Component
{
    /// <summary>The label grey of <see cref="AddChildObjects"/>.</summary>
    public static readonly UiColor LabelGrey = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>Whether greying draws the graphics without colour (the desaturating material).</summary>
    public bool desaturateMaterial = true;

    public List<GraphicRecolorItem> ItemToDesaturate = [];

    private readonly Dictionary<Graphic, PreviousSettings> _originals = [];
    private bool _desaturated;
    internal bool _desaturateAtStart;

    /// <summary>Whether the group is grey now.</summary>
    public bool IsDesaturated => _desaturated;

    protected override void OnCreate()
    {
        if (ItemToDesaturate.Count == 0) AddChildObjects();
    }

    protected override void OnStart()
    {
        if (_desaturateAtStart) SetColorState(true);
    }

    /// <summary>Greys (true) or restores (false) the group; nothing when it is so already.</summary>
    public void SetColorState(bool enableGrayscale)
    {
        if (enableGrayscale == _desaturated) return;
        foreach (var item in ItemToDesaturate)
        {
            var graphic = item.targetGraphic;
            if (graphic is null) continue;
            if (enableGrayscale)
            {
                _originals[graphic] = new PreviousSettings(graphic.Color);
                var color = item.OverrideColor;
                graphic.Color = item.UseDesaturation && desaturateMaterial ? OverColor(color) : color;
            }
            else if (_originals.Remove(graphic, out var previous)) graphic.Color = previous.Color;
        }
        _desaturated = enableGrayscale;
    }

    /// <summary>Rebuilds the entries from the images and labels on the object and under it, inactive ones included.</summary>
    public void AddChildObjects()
    {
        ItemToDesaturate.Clear();
        var graphics = new List<Graphic>();
        Object.GetComponentsInChildren(graphics, includeInactive: true);
        foreach (var graphic in graphics)
        {
            if (graphic.GetType() == typeof(Image)) ItemToDesaturate.Add(new GraphicRecolorItem(graphic, graphic.Color, true));
            else if (graphic.GetType() == typeof(Label)) ItemToDesaturate.Add(new GraphicRecolorItem(graphic, LabelGrey, false));
        }
    }

    /// <summary>The grey of a colour: its weighted brightness on every channel, alpha kept.</summary>
    public static UiColor OverColor(UiColor color)
    {
        var v = 0.22f * color.R + 0.707f * color.G + 0.071f * color.B;
        return new UiColor(v, v, v, color.A);
    }

    /// <summary>One graphic of the group, the colour it takes when grey and whether it also loses its colour.</summary>
    public sealed class GraphicRecolorItem(Graphic? targetGraphic, UiColor overrideColor, bool useDesaturation = true)
    {
        public Graphic? targetGraphic = targetGraphic;
        public UiColor OverrideColor = overrideColor;
        public bool UseDesaturation = useDesaturation;
    }

    /// <summary>What a graphic looked like before it was greyed.</summary>
    public readonly record struct PreviousSettings(UiColor Color);
}
