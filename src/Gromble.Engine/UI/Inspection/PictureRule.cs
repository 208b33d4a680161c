namespace Gromble.Engine.UI.Inspection;

/// <summary>
/// A picture that is not one: a sprite name with no icon (its letters stand-in is drawn), a plain white box where
/// an icon belongs, or an icon drawn much larger than the pixels it was made with.
/// </summary>
internal static class PictureRule
{
    // Icons are rendered from vectors at a fixed size; beyond this they show blur and stair steps.
    private const float MaxBlowUp = 1.5f;

    // A plain box this pale and this big is an icon that was never set, not a panel of the game's dark look.
    private const float White = 0.9f;
    private const float MinBoxSide = 24f;

    public static void Check(UiContext ui, List<UiWidget> widgets, List<LayoutFault> faults)
    {
        foreach (var w in widgets)
        {
            if (!w.Seen || ImageOf(w.Rect) is not { } image) continue;
            var colour = image.DrawColor;
            if (colour.A * w.Alpha <= 0.02f) continue;
            if (image.Sprite is not { Length: > 0 } name)
            {
                // Round white shapes are knobs and handles, not pictures.
                var round = image.CornerRadius * 2f >= 0.8f * MathF.Min(w.Rect.Size.X, w.Rect.Size.Y);
                if (image.Type != ImageType.Filled && !round && colour.R >= White && colour.G >= White && colour.B >= White && colour.A * w.Alpha >= White
                    && w.Screen.Width >= MinBoxSide && w.Screen.Height >= MinBoxSide)
                    faults.Add(LayoutAudit.Fault(LayoutFaultKind.NoPicture, w, $"a plain white {LayoutAudit.Px(w.Screen.Width)}x{LayoutAudit.Px(w.Screen.Height)} px box with no sprite"));
                continue;
            }
            var sprite = ui.Sprites.Find(name);
            if (sprite is null)
            {
                faults.Add(LayoutAudit.Fault(LayoutFaultKind.StandIn, w, $"sprite '{name}' has no icon; its letters are drawn"));
                continue;
            }
            // Nine-sliced frames stretch by design; single files do not say their pixel size here.
            if (image.Type == ImageType.Sliced || sprite.SourceFor(MathF.Max(w.Screen.Width, w.Screen.Height)) is not { } source || source.Width <= 0 || source.Height <= 0) continue;
            var blowUp = MathF.Max(w.Screen.Width / source.Width, w.Screen.Height / source.Height);
            if (blowUp > MaxBlowUp)
                faults.Add(LayoutAudit.Fault(LayoutFaultKind.BlownUp, w,
                    $"'{name}' drawn at {LayoutAudit.Px(w.Screen.Width)}x{LayoutAudit.Px(w.Screen.Height)} px from a {source.Width}x{source.Height} px icon"));
        }
    }

    private static Image? ImageOf(RectTransform rect)
    {
        foreach (var g in rect.Graphics)
            if (g is Image { Enabled: true } image) return image;
        return null;
    }
}
