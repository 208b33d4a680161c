using Gromble.Desktop.Rendering;
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Engine.UI.Inspection;
using Raylib_cs;
using Image = Gromble.Engine.UI.Image;

namespace Gromble.Desktop.Ui;

/// <summary>
/// Draws every active canvas of the loaded scenes, lowest sort order first: images, labels,
/// carets, with canvas-group alpha and scissor clipping for masks (nested masks intersect).
/// Installs the Raylib text measurer so layout measures what is drawn.
/// </summary>
internal sealed class UiDrawPass : IDrawPass, IDisposable
{
    private readonly string _contentFolder;
    private UiFonts? _fonts;
    private RaylibTextMeasurer? _measurer;
    private ImageDrawer? _images;
    private TextDrawer? _text;
    private UiRect? _clip;
    private double _time;
    // The modal layers of the canvas being drawn, each with the alpha and clip above it; they are drawn after it.
    private readonly List<(RectTransform Rect, float Alpha, UiRect? Clip)> _modals = [];
    private RectTransform _layer = null!;
    private int _insertAt;

    private readonly AtlasPrefetch? _atlas;

    /// <summary>
    /// Fonts are read from &lt;content&gt;/fonts and loaded on the first frame, once the window exists; the atlas
    /// pages too, from <paramref name="atlas"/> when it decoded them ahead.
    /// </summary>
    public UiDrawPass(string contentFolder, AtlasPrefetch? atlas = null)
    {
        _contentFolder = contentFolder;
        _atlas = atlas;
    }

    // hot path: no LINQ, no allocation
    public void Draw(World world, int screenWidth, int screenHeight)
    {
        var first = _fonts is null;
        EnsureLoaded();
        var ui = UiContext.For(world);
        if (!ReferenceEquals(ui.TextMeasurer, _measurer)) ui.TextMeasurer = _measurer!;
        world.Settings.ScreenWidth = screenWidth;
        world.Settings.ScreenHeight = screenHeight;
        _time = world.Clock.UnscaledTime;
        _images!.EnsurePages(ui.Sprites);
        // The first frame rasterises only the characters it shows, so it comes up sooner.
        if (first) _fonts!.BeginSubset(FirstFrameText.Codepoints(ui.Canvases));
        DrawCanvases(ui);
        if (first) _fonts!.EndSubset();
        // Pages no icon has asked for yet go up one a frame, after the first.
        if (!first) _images.UploadAhead();
    }

    private void DrawCanvases(UiContext ui)
    {
        var canvases = ui.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled) continue;
            canvas.EnsureLayout();
            _clip = null;
            _modals.Clear();
            _layer = canvas.Root;
            _insertAt = 0;
            DrawNode(canvas.Root, ui, 1f, canvas.AppliedScale);
            // Popups over the rest of their canvas, a popup's own popups right after it.
            for (var m = 0; m < _modals.Count; m++)
            {
                var (rect, alpha, clip) = _modals[m];
                if (clip is UiRect c) SetScissor(c);
                else if (_clip is not null) { Raylib.EndScissorMode(); _clip = null; }
                _layer = rect;
                _insertAt = m + 1;
                DrawNode(rect, ui, alpha, canvas.AppliedScale);
            }
            if (_clip is not null) Raylib.EndScissorMode();
            _clip = null;
        }
    }

    private void DrawNode(RectTransform rt, UiContext ui, float alpha, float canvasScale)
    {
        if (!rt.Object.ActiveSelf || !rt.IsActiveAndEnabled || rt.Culled) return;
        if (ModalLayer.Starts(rt, _layer))
        {
            _modals.Insert(_insertAt++, (rt, alpha, _clip));
            return;
        }
        if (rt.CanvasGroup is { Enabled: true } group) alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        if (alpha <= 0.002f) return;
        var pixelsPerUnit = canvasScale * rt.LossyScale.X;

        var graphics = rt.Graphics;
        for (var i = 0; i < graphics.Count; i++)
        {
            var g = graphics[i];
            if (!g.Enabled) continue;
            if (g is Image image) _images!.Draw(image, ui, alpha, pixelsPerUnit);
            else if (g is Label label) _text!.Draw(label, alpha, pixelsPerUnit);
            else if (g is UiParticleEmitter emitter) _images!.DrawParticles(emitter, ui, alpha, canvasScale);
        }
        if (rt.Object.GetComponent<InputField>() is { } field) TextDrawer.DrawCaret(field, _time, alpha, pixelsPerUnit);

        var previous = _clip;
        if (rt.RectMask is { Enabled: true })
        {
            var clip = previous?.Intersect(rt.ScreenRect) ?? rt.ScreenRect;
            if (clip.Width < 1f || clip.Height < 1f) return;
            SetScissor(clip);
        }
        var children = rt.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].Object.GetComponent<RectTransform>();
            if (child is not null) DrawNode(child, ui, alpha, canvasScale);
        }
        if (_clip != previous)
        {
            if (previous is UiRect p) SetScissor(p);
            else { Raylib.EndScissorMode(); _clip = null; }
        }
    }

    private void SetScissor(UiRect clip)
    {
        _clip = clip;
        var x = (int)MathF.Floor(clip.X);
        var y = (int)MathF.Floor(clip.Y);
        Raylib.BeginScissorMode(x, y, (int)MathF.Ceiling(clip.XMax) - x, (int)MathF.Ceiling(clip.YMax) - y);
    }

    private void EnsureLoaded()
    {
        if (_fonts is not null) return;
        _fonts = new UiFonts(_contentFolder);
        _measurer = new RaylibTextMeasurer(_fonts);
        _images = new ImageDrawer(_contentFolder, _fonts, _atlas);
        _text = new TextDrawer(_fonts);
    }

    public void Dispose()
    {
        _images?.Dispose();
        _fonts?.Dispose();
    }
}
