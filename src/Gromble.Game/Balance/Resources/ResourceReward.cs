using System.Globalization;
using System.Text.Json.Serialization;
using Gromble.Engine.Services;
using Gromble.Game.Base;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Content;

namespace Gromble.Game.Balance.Resources;

/// <summary>
/// One reward entry: a resource, a count (fixed or drawn from an inclusive range) and a rarity. The entry
/// stores the resource by its asset name (<see cref="resource"/>, the form every config page writes); the
/// definition itself (<see cref="Resource"/>) is looked up in the registry's catalogue on first use, or set directly.
/// </summary>
public sealed class ResourceReward
{
    /// <summary>The asset name of the resource in the resource catalogue.</summary>
    [ResourceName] public string resource { get; init; } = "";
    public CountType countType { get; init; }
    // The counts stay writable: AddCount, MultiplyCount and DivideCount scale an entry in place.
    [JsonInclude] public int count { get; set; }
    [JsonInclude] public int countMin { get; set; }
    [JsonInclude] public int countMax { get; set; }
    public int rare { get; init; }

    [JsonIgnore] private ResourceSettings? _resource;

    public enum CountType
    {
        constant = 0,
        random = 1,
    }

    public ResourceReward() { }

    /// <summary>A constant entry.</summary>
    public ResourceReward(ResourceSettings? resource, int count, int rare)
    {
        Resource = resource;
        countType = CountType.constant;
        this.count = count;
        this.rare = rare;
    }

    /// <summary>A random entry drawing from <paramref name="countMin"/>..<paramref name="countMax"/>, both included.</summary>
    public ResourceReward(ResourceSettings? resource, int countMin, int countMax, int rare)
    {
        Resource = resource;
        countType = CountType.random;
        this.countMin = countMin;
        this.countMax = countMax;
        this.rare = rare;
    }

    /// <summary>An entry whose resource is looked up by asset name now; a miss is logged and leaves it empty.</summary>
    public ResourceReward(string resourceName, CountType countType, int count, int countMin, int countMax, int rare)
    {
        this.countType = countType;
        this.count = count;
        this.countMin = countMin;
        this.countMax = countMax;
        this.rare = rare;
        var catalogue = Configs.Instance?.ResourceConfig;
        _resource = catalogue?.GetResource(resourceName);
        if (catalogue is null) Log.Error("Resource is null: " + resourceName);
        this.resource = _resource?.Name ?? "";
    }

    /// <summary>The definition; resolved by the stored asset name on first read.</summary>
    [JsonIgnore]
    public ResourceSettings? Resource
    {
        get
        {
            if (_resource is not null && string.Equals(_resource.Name, resource, StringComparison.Ordinal)) return _resource;
            _resource = resource.Length > 0 ? Configs.Instance?.ResourceConfig.FindResource(resource) : null;
            return _resource;
        }
        init
        {
            _resource = value;
            resource = value?.Name ?? "";
        }
    }

    /// <summary>The asset name of the resource, or null when there is none.</summary>
    [JsonIgnore]
    public string? resourceName => Resource?.Name;

    /// <summary>The count to grant: the constant, or a uniform draw in the inclusive range.</summary>
    public int GetCount()
    {
        switch (countType)
        {
            case CountType.constant:
                return count;
            case CountType.random:
                // Both ends are included; a reversed range gives its lower end.
                return countMax <= countMin ? countMin : GameRandom.Source.Range(countMin, countMax == int.MaxValue ? countMax : countMax + 1);
            default:
                Log.Error(string.Format(CultureInfo.InvariantCulture, "Not exist '{0}'", countType));
                return 0;
        }
    }

    /// <summary>Adds <paramref name="v"/> to the count and both range ends.</summary>
    public void AddCount(int v)
    {
        count += v;
        countMin += v;
        countMax += v;
    }

    /// <summary>Multiplies the count and both range ends by <paramref name="v"/>.</summary>
    public void MultiplyCount(int v)
    {
        count *= v;
        countMin *= v;
        countMax *= v;
    }

    /// <summary>Divides the count and both range ends by <paramref name="v"/>, truncating; a divisor of 0 leaves 0.</summary>
    public void DivideCount(int v)
    {
        if (v == 0)
        {
            count = countMin = countMax = 0;
            return;
        }
        count /= v;
        countMin /= v;
        countMax /= v;
    }

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "{0} x{1} ({2} {3}..{4}, rare {5})", resourceName ?? "null", count, countType, countMin, countMax, rare);
}
