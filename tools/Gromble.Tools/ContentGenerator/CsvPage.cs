/*
 * Collects cells in a grid that grows on demand, by position through Set or by whole rows through
 * Add, and ToString joins it into comma-separated text.
 */
using System.Globalization;
using System.Text;

namespace Gromble.Tools.ContentGenerator;

/// <summary>A sheet page being written: rows of cells, numbers in the invariant culture.</summary>
internal sealed class CsvPage
{
    private readonly List<List<string>> _rows = [];

    /// <summary>
    /// Creates the missing rows up to y, so callers also use it to leave a blank row.
    /// </summary>
    public List<string> Row(int y)
    {
        while (_rows.Count <= y) _rows.Add([]);
        return _rows[y];
    }

    public int Count => _rows.Count;

    /// <summary>Sets cell (x, y), padding the row with empty cells.</summary>
    public void Set(int x, int y, object value)
    {
        var row = Row(y);
        while (row.Count <= x) row.Add("");
        row[x] = Format(value);
    }

    public void Add(params object[] cells)
    {
        // Asking for the index just past the end appends a new row.
        var row = Row(_rows.Count);
        foreach (var c in cells) row.Add(Format(c));
    }

    /// <summary>
    /// Fractions keep at most three decimals, which hides float noise: 0.1f is written as 0.1.
    /// </summary>
    public static string Format(object value) => value switch
    {
        float f => Math.Round(f, 3).ToString("0.###", CultureInfo.InvariantCulture),
        double d => Math.Round(d, 3).ToString("0.###", CultureInfo.InvariantCulture),
        IFormattable n => n.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    public override string ToString()
    {
        var text = new StringBuilder();
        // Cells are joined unquoted, so a text cell must hold no comma or line break.
        foreach (var row in _rows) text.Append(string.Join(',', row)).Append('\n');
        return text.ToString();
    }
}
