using Gromble.Engine;
using Gromble.Game.Base.Utils;

namespace Gromble.Game.Flow.Services.DeepLinks;

/// <summary>Where links reach the game of one world: the launch link, and links handed over while it runs.</summary>
public sealed class DeepLinkInbox
{
    private static readonly Ambient<DeepLinkInbox> Current = new();

    /// <summary>The link the game was launched with, or "".</summary>
    public string LaunchUrl { get; init; } = "";

    /// <summary>True once the launch link was looked at (once per run).</summary>
    internal bool ColdStartChecked { get; set; }

    /// <summary>Raised on the main thread for each link that arrives while the game runs.</summary>
    public event Action<string>? OnDeepLinkActivated;

    /// <summary>The inbox of the current world, made empty on first use.</summary>
    public static DeepLinkInbox Of(World world) => Current.Value ?? Install(world, new DeepLinkInbox());

    public static DeepLinkInbox Install(World world, DeepLinkInbox inbox)
    {
        Current.Set(world, inbox);
        return inbox;
    }

    /// <summary>Hands a link to the game; call on the main thread.</summary>
    public void Activate(string url) => OnDeepLinkActivated?.Invoke(url);
}
