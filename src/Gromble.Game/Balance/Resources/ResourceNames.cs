using Gromble.Game.Balance.Sheets;
using Gromble.Game.Balance;

namespace Gromble.Game.Balance.Resources;

/// <summary>
/// Resolves the resource names of one page. Names that resolve to nothing are collected, so a page with
/// several bad names reports them all at once instead of baking empty rewards.
/// </summary>
internal sealed class ResourceNames
{
    private readonly ResourceConfig _catalogue;
    private readonly Func<string, ResourceSettings?>? _extra;
    private readonly List<(string Name, CellPosition Cell)> _missing = [];

    private ResourceNames(ResourceConfig catalogue, Func<string, ResourceSettings?>? extra)
    {
        _catalogue = catalogue;
        _extra = extra;
    }

    /// <summary>The names of a page, against the given catalogue or the registry's; no catalogue fails the parse.</summary>
    public static ResourceNames For(INamesResources config, Func<string, ResourceSettings?>? extra = null)
    {
        var catalogue = config.Catalogue ?? Configs.Instance?.ResourceConfig
            ?? throw new SheetCellException("No resource catalogue to check the page's resource names against");
        return new ResourceNames(catalogue, extra);
    }

    /// <summary>The definition named in a cell, or null (remembered) when the name resolves to nothing.</summary>
    public ResourceSettings? Resolve(string? name, CellPosition cell)
    {
        var found = _catalogue.FindResource(name) ?? (name is null ? null : _extra?.Invoke(name));
        if (found is null) _missing.Add((name ?? "", cell));
        return found;
    }

    /// <summary>Fails the parse at the first bad cell, naming every unresolved name.</summary>
    public void ThrowIfMissing()
    {
        if (_missing.Count == 0) return;
        var names = string.Join(", ", _missing.ConvertAll(static m => "'" + m.Name + "'"));
        throw new SheetCellException("Resource is null: " + names, _missing[0].Cell);
    }
}
