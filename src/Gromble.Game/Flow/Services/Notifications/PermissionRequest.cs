using Gromble.Engine;
using Gromble.Game.Base.Utils;

namespace Gromble.Game.Flow.Services.Notifications;

/// <summary>A notification permission question waiting for the in-window prompt of a world.</summary>
public sealed class PermissionRequest
{
    private static readonly Ambient<PermissionRequest> Current = new();

    private Action<bool>? _answer;

    /// <summary>True while a question waits for the player.</summary>
    public bool IsPending => _answer is not null;

    /// <summary>The request holder of <paramref name="world"/>, made on first use.</summary>
    public static PermissionRequest Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (Current.Value is { } request) return request;
        request = new PermissionRequest();
        Current.Set(world, request);
        return request;
    }

    /// <summary>Puts a question to the prompt; a second one while the first waits replaces its answer.</summary>
    public void Ask(Action<bool> answer) => _answer = answer ?? throw new ArgumentNullException(nameof(answer));

    /// <summary>The player's answer; nothing when no question waits.</summary>
    public void Answer(bool allowed)
    {
        var answer = _answer;
        _answer = null;
        answer?.Invoke(allowed);
    }
}
