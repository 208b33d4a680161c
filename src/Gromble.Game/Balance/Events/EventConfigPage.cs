/*
 * Builds the live event's ConfigData from one page, and either returns it complete or throws. Read
 * takes the single settings first, then calls Delays and Themes; Themes hands sprite rows,
 * required texts and colours to the helpers below it. The ResourceNames object is shared between
 * Read and Themes: names are resolved in Themes, and Read calls ThrowIfMissing once the themes are
 * built. EventConfig assigns the result only after Read returns, so a throw leaves its earlier
 * data in place.
 */
using System.Globalization;
using Gromble.Engine.Services;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Balance.Sheets;
using Gromble.Game.Base;
using Gromble.Game.Base.Time;

namespace Gromble.Game.Balance.Events;

/// <summary>
/// Reads the live event's page: the settings right of their keys ("UnlockOnTimeline", "UnlockOnEra",
/// "Theme1StartDate", "ThemeDayCount"); the parts that open late under "part" and "open_before_end_hours"; and the
/// theme rotation under "theme", one theme per filled "theme" cell, its sprites ("sprite_id", "sprite") on its
/// own row and the rows below it down to the next theme.
/// </summary>
internal static class EventConfigPage
{
    /// <summary>
    /// Headers that must stand in the same row as "theme", which is found first and so is not
    /// listed. Themes looks its columns up by these exact strings: a name used there but absent
    /// here would throw on the dictionary lookup, and a name added here becomes a required column.
    /// </summary>
    private static readonly string[] ThemeHeaders =
        ["hero_reward", "pet_reward", "pet_icon", "banner_background", "base_color", "second_color", "title", "analytics_name", "sprite_id", "sprite"];

    public static EventConfig.ConfigData Read(SheetPage sheet, ResourceNames names)
    {
        var cells = sheet.Base;
        var ints = sheet.Int;
        var timeline = EventPageCells.AtLeast(ints, EventPageCells.Right(cells, "UnlockOnTimeline"), 0, "UnlockOnTimeline cannot be negative");
        var era = EventPageCells.AtLeast(ints, EventPageCells.Right(cells, "UnlockOnEra"), 0, "UnlockOnEra cannot be negative");
        var startCell = EventPageCells.Right(cells, "Theme1StartDate");
        var start = (cells.GetText(startCell) ?? "").Trim();
        // The parse is only a check: the trimmed text itself is stored, so it has to match
        // RealTime.StoredFormat exactly. An empty cell fails too.
        if (!DateTime.TryParseExact(start, RealTime.StoredFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out _))
            throw new SheetCellException("Theme1StartDate must be a date written as " + RealTime.GetString(new DateTime(2025, 1, 7, 0, 0, 0, DateTimeKind.Utc)), startCell);
        var dayCount = EventPageCells.AtLeast(ints, EventPageCells.Right(cells, "ThemeDayCount"), 1, "ThemeDayCount must be 1 or more");

        var data = new EventConfig.ConfigData
        {
            UnlockOnTimeline = timeline,
            UnlockOnEra = era,
            Theme1StartDate = start,
            ThemeDayCount = dayCount,
            PartOpenDelays = Delays(sheet),
            Themes = Themes(sheet, names),
        };
        // Has to follow Themes, which resolves the names, and precede the return: until here a
        // theme may still hold a name as typed that matched no resource.
        names.ThrowIfMissing();
        sheet.Positions.Record("Settings", "Theme1StartDate", "", startCell);
        sheet.Positions.Record("Settings", "ThemeDayCount", "", EventPageCells.Right(cells, "ThemeDayCount"));
        // Themes has already required this header, so the page is known to have it by now.
        sheet.Positions.Record("Themes", "", "", cells.FindKey("theme", errorIfNotFound: false));
        Log.Info(string.Format(CultureInfo.InvariantCulture, "<color=green>Event config parsed successfully. Themes: {0}</color>", data.Themes.Length));
        return data;
    }

    /// <summary>
    /// Both headers are required even when no part opens late; an empty "part" column then gives an
    /// empty array, and GetPartOpenDelay answers null for both parts. Zero hours is accepted.
    /// </summary>
    private static EventConfig.PartOpenDelay[] Delays(SheetPage sheet)
    {
        var cells = sheet.Base;
        var parts = EventPageCells.Read(cells, "part", EventPageCells.Page);
        var hours = EventPageCells.Read(cells, "open_before_end_hours", EventPageCells.Page);
        hours.NoLongerThan(parts);
        // Only a part's first entry counts: a second one would be silently ignored.
        var ids = new SheetIds("part");
        var delays = new EventConfig.PartOpenDelay[parts.Length];
        for (var i = 0; i < delays.Length; i++)
        {
            var part = EventPageCells.Named<EventPartType>(cells, parts.Cells[i], "part");
            ids.Add(part.ToString(), parts.Cells[i]);
            delays[i] = new EventConfig.PartOpenDelay
            {
                EventType = part,
                OpenBeforeEndInHours = EventPageCells.AtLeast(sheet.Int, hours.At(i, parts), 0, "A part cannot open after its season's end"),
            };
        }
        return delays;
    }

    private static EventThemeConfig[] Themes(SheetPage sheet, ResourceNames names)
    {
        var cells = sheet.Base;
        var header = cells.RequireKey("theme");
        // Limits the header search to the row of "theme", from that cell rightwards, so the same
        // word elsewhere on the page is not taken for a column.
        var rowEnd = new CellPosition(int.MaxValue, header.Y);
        var columns = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var name in ThemeHeaders) columns[name] = cells.RequireKey(name, header, rowEnd).X;
        // Gaps must not end this list: a theme with several sprites leaves empty "theme" cells
        // below its first row, and stopping there would lose the themes after it. Only the
        // positions of these cells are used, not their text.
        var labels = cells.GetArrayVertical(header, breakOnNull: false);
        if (labels.Length == 0) throw new SheetCellException("The rotation needs at least one theme", header);

        var themes = new EventThemeConfig[labels.Length];
        for (var t = 0; t < labels.Length; t++)
        {
            var row = labels[t].Y;
            CellPosition Cell(string name) => new(columns[name], row);
            string Text(string name) => (cells.GetText(Cell(name)) ?? "").Trim();
            // A null result skips the type check and keeps the typed text for now, so reading goes
            // on to the other cells and Read's ThrowIfMissing call comes later.
            var hero = names.Resolve(Text("hero_reward"), Cell("hero_reward"));
            if (hero is not null && hero.Type != ResourceType.Hero) throw new SheetCellException("hero_reward must be a hero: '" + hero.Name + "'", Cell("hero_reward"));
            var pet = names.Resolve(Text("pet_reward"), Cell("pet_reward"));
            if (pet is not null && pet.Type != ResourceType.Pet) throw new SheetCellException("pet_reward must be a pet: '" + pet.Name + "'", Cell("pet_reward"));
            // A theme's sprite rows end just above the next label. With labels in rows 5 and 8,
            // the first theme covers rows 5 to 7; the last theme has no next label, so it passes
            // int.MaxValue and Sprites cuts that to the page's height.
            themes[t] = new EventThemeConfig
            {
                HeroReward = hero?.Name ?? Text("hero_reward"),
                PetReward = pet?.Name ?? Text("pet_reward"),
                PetIcon = Required(cells, Cell("pet_icon")),
                BannerBackground = Required(cells, Cell("banner_background")),
                BaseColor = Colour(cells, Cell("base_color")),
                SecondColor = Colour(cells, Cell("second_color")),
                Sprites = Sprites(cells, columns["sprite_id"], columns["sprite"], row, t + 1 < labels.Length ? labels[t + 1].Y - 1 : int.MaxValue),
                Title = Required(cells, Cell("title")),
                AnalyticsName = Required(cells, Cell("analytics_name")),
            };
        }
        return themes;
    }

    // The theme's sprites: its own row and the rows below, down to its last row or the first empty id.
    private static EventThemeConfig.SpriteData[] Sprites(SheetDataValue cells, int idColumn, int spriteColumn, int firstRow, int lastRow)
    {
        // Made anew for each theme, so two themes may use the same sprite id. Within one theme
        // GetSprite returns the first match, and a repeated id would never be reached.
        var ids = new SheetIds("sprite id", "one theme");
        var sprites = new List<EventThemeConfig.SpriteData>();
        for (var row = firstRow; row <= Math.Min(lastRow, cells.DataHeight - 1); row++)
        {
            var idCell = new CellPosition(idColumn, row);
            var id = (cells.GetText(idCell) ?? "").Trim();
            // An empty id on the theme's own row gives it no sprites. With ids in rows 5 and 7 but
            // none in row 6, only row 5 is read.
            if (id.Length == 0) break;
            ids.Add(id, idCell);
            sprites.Add(new EventThemeConfig.SpriteData { Id = id, Sprite = Required(cells, new CellPosition(spriteColumn, row)) });
        }
        return [.. sprites];
    }

    /// <summary>
    /// Returns the trimmed text; a cell holding only spaces counts as empty and fails.
    /// </summary>
    private static string Required(SheetDataValue cells, CellPosition cell)
    {
        var text = (cells.GetText(cell) ?? "").Trim();
        if (text.Length == 0) throw new SheetCellException("A theme needs this cell filled", cell);
        return text;
    }

    // Four numbers from 0 to 1 (red, green, blue, alpha) separated by spaces.
    private static float[] Colour(SheetDataValue cells, CellPosition cell)
    {
        var text = cells.GetText(cell) ?? "";
        var parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var colour = new float[4];
        var sound = parts.Length == 4;
        // The count is checked first, so parts[i] is never read out of range, and the loop stops
        // at the first bad number. "1 0.5 0 1" passes; "1 1 1" fails on its count, "255 0 0 1" on
        // its range and "1 0,5 0 1" on the comma, as parsing is culture-invariant. NaN fails the
        // range test as well.
        for (var i = 0; sound && i < 4; i++)
            sound = float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out colour[i]) && colour[i] is >= 0f and <= 1f;
        if (!sound) throw new SheetCellException("A colour is four numbers from 0 to 1 (red green blue alpha), not '" + text + "'", cell);
        return colour;
    }
}
