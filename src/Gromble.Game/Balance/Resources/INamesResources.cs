namespace Gromble.Game.Balance.Resources;

/// <summary>
/// A sheet config whose page names resources. The importer hands it the catalogue to resolve the names
/// against; in the running game the registry's catalogue is used.
/// </summary>
public interface INamesResources
{
    ResourceConfig? Catalogue { get; set; }
}
