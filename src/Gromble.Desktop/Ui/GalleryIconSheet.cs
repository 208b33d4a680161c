using System.Globalization;
using Gromble.Engine.UI;
using Gromble.Engine.UI.Sprites;

namespace Gromble.Desktop.Ui;

/// <summary>
/// A page of the gallery's icon sheet: every atlas sprite by name, 11 by 7 to a page, each at
/// 72 reference pixels (48 on a 1280x720 window) above its name. The icons sit under one parent
/// and the names under another, so the icons draw one after another.
/// </summary>
internal static class GalleryIconSheet
{
    public const int Columns = 11;
    public const int Rows = 7;
    public const int PerPage = Columns * Rows;
    private const float Left = 20f, Top = 120f, CellWidth = 171f, CellHeight = 134f, IconSize = 72f;

    /// <summary>How many sheet pages the atlas fills (at least one).</summary>
    public static int PageCount(SpriteRegistry sprites) => Math.Max(1, ((sprites.Atlas?.Sprites.Count ?? 0) + PerPage - 1) / PerPage);

    public static void Build(RectTransform root, SpriteRegistry sprites, int page, Action<RectTransform, float, float, float, float> at)
    {
        var names = sprites.Atlas?.Sprites.Select(s => s.Name).ToArray() ?? [];
        var pages = PageCount(sprites);
        page = Math.Clamp(page, 1, pages);
        var title = UiFactory.Label(root, "Title",
            string.Create(CultureInfo.InvariantCulture, $"<b>Icon sheet</b>  page {page} of {pages}, {names.Length} icons  <size=70%><color=#9FB4FF>Icons: Game Icons (GameIcons), CC BY 3.0</color></size>"),
            44, TextAnchor.MiddleLeft);
        at(title.RectTransform, 40, 24, 1840, 80);

        var icons = UiFactory.Rect(root, "Icons");
        icons.Stretch();
        var captions = UiFactory.Rect(root, "Names");
        captions.Stretch();
        var first = (page - 1) * PerPage;
        for (var i = 0; i < PerPage && first + i < names.Length; i++)
        {
            var name = names[first + i];
            var x = Left + i % Columns * CellWidth;
            var y = Top + i / Columns * CellHeight;
            var icon = UiFactory.Image(icons, name, UiColor.White);
            icon.Sprite = name;
            icon.RaycastTarget = false;
            at(icon.RectTransform, x + (CellWidth - IconSize) * 0.5f, y, IconSize, IconSize);
            var label = UiFactory.Label(captions, name, name, 17);
            label.RichText = false;
            label.AutoSize = true;
            label.MinFontSize = 11;
            label.Color = new UiColor(0.82f, 0.85f, 0.92f);
            at(label.RectTransform, x + 4, y + IconSize + 4, CellWidth - 8, CellHeight - IconSize - 10);
        }
    }
}
