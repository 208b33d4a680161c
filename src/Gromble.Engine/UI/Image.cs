namespace Gromble.Engine.UI;

/// <summary>How an image covers its rectangle.</summary>
public enum ImageType
{
    Simple,
    /// <summary>Nine-slice for sprites with borders; plain colour images draw as <see cref="Simple"/>.</summary>
    Sliced,
    /// <summary>Only <see cref="Image.FillAmount"/> of the rectangle is drawn, by <see cref="Image.FillMethod"/>.</summary>
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}

/// <summary>Where a linear fill starts: left or right for horizontal, bottom or top for vertical.</summary>
public enum FillOrigin
{
    Left = 0,
    Bottom = 0,
    Right = 1,
    Top = 1,
}

/// <summary>A coloured rectangle, optionally showing a sprite, rounded, or filled partially for bars and cooldowns.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;
    private float _cornerRadius;

    /// <summary>Sprite name in the registry; null draws the plain colour.</summary>
    public string? Sprite { get; set; }

    public ImageType Type { get; set; }
    public FillMethod FillMethod { get; set; }

    /// <summary>Start side of linear fills; radial fills always start at the top.</summary>
    public FillOrigin FillOrigin { get; set; }

    /// <summary>Radial fills sweep clockwise when true.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Share of the image shown when filled, clamped to 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Radius of rounded corners in canvas units; 0 for square corners.</summary>
    public float CornerRadius
    {
        get => _cornerRadius;
        set => _cornerRadius = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
    }
}
