using Gromble.Engine;
using Gromble.Engine.UI;

namespace Gromble.Desktop.Ui;

/// <summary>Sweeps the gallery's radial image round and round, like an ability cooldown.</summary>
internal sealed class GalleryCooldown : Component
{
    public Image? Image { get; set; }
    public Label? Caption { get; set; }
    public float Period { get; set; } = 4f;

    private int _shownTenths = -1;

    protected override void OnUpdate(in FrameTime time)
    {
        if (Image is null) return;
        var t = (float)(time.UnscaledTime % Period) / Period;
        Image.FillAmount = 1f - t;
        // Rebuild the caption only when its text changes, not every frame.
        var tenths = (int)((1f - t) * Period * 10f);
        if (Caption is null || tenths == _shownTenths) return;
        _shownTenths = tenths;
        Caption.Text = (tenths / 10f).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
    }
}
