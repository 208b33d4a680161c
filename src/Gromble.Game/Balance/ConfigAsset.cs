namespace Gromble.Game.Balance;

/// <summary>
/// A balance asset: its fields (public and private, not properties) are what is baked to JSON and loaded
/// at start. Runtime-only fields are marked [JsonIgnore].
/// </summary>
public abstract class ConfigAsset
{
    /// <summary>The asset's name: its entry in the registry and its baked file.</summary>
    public string Name { get; set; } = "";

    public override string ToString() => string.IsNullOrEmpty(Name) ? GetType().Name : Name;
}
