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

    // Links that arrived while no play scene listened (the loading scene), handed to the next listener.
    private readonly Queue<string> _waiting = new();
    private Action<string>? _onDeepLinkActivated;

    /// <summary>Raised on the main thread for each link that arrives while the game runs; a new listener first gets the links that waited for one.</summary>
    public event Action<string>? OnDeepLinkActivated
    {
        add
        {
            _onDeepLinkActivated += value;
            while (value is not null && _waiting.TryDequeue(out var url)) value(url);
        }
        remove => _onDeepLinkActivated -= value;
    }

    /// <summary>The inbox of the current world, made empty on first use.</summary>
    public static DeepLinkInbox Of(World world) => Current.Value ?? Install(world, new DeepLinkInbox());

    public static DeepLinkInbox Install(World world, DeepLinkInbox inbox)
    {
        Current.Set(world, inbox);
        return inbox;
    }

    /// <summary>Hands a link to the game; call on the main thread.</summary>
    public void Activate(string url)
    {
        if (_onDeepLinkActivated is { } handlers) handlers(url);
        else _waiting.Enqueue(url);
    }
}
