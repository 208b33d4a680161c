using Gromble.Game.Balance.Content;

namespace Gromble.Game.Balance.Resources;

/// <summary>One reward entry: a resource and its count. Stub: the grant path fills in its operations.</summary>
public sealed class ResourceReward
{
    /// <summary>The asset name of the resource in the resource catalogue.</summary>
    [ResourceName] public string resource = "";
    public CountType countType;
    public int count;
    public int countMin;
    public int countMax;
    public int rare;

    public enum CountType
    {
        constant = 0,
        random = 1,
    }
}
