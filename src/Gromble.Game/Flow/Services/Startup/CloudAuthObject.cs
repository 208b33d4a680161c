using Gromble.Engine.Services;
using Gromble.Game.Flow.Bootstrap;
using Gromble.Game.Base.Utils;

namespace Gromble.Game.Flow.Services.Startup;

/// <summary>The sign-in step: waits for the platform-services check, then finishes with the player signed out.</summary>
public sealed class CloudAuthObject : BootstrapDependent
{
    /// <summary>True once the player is signed in.</summary>
    public static bool IsAuthenticated => false;

    // Nothing signs in yet, so nothing raises it; listeners may subscribe already.
#pragma warning disable CS0067
    /// <summary>Raised when the player becomes signed in.</summary>
    public static event Action? OnAuthChanged { add => OnAuthChangedHandlers.Add(value); remove => OnAuthChangedHandlers.Remove(value); }

    private static readonly GameEvent<Action> OnAuthChangedHandlers = new();

#pragma warning restore CS0067

    /// <summary>The signed-in cloud user's display name, or null.</summary>
    public static string? GetUserName() => null;

    protected override void OnStart()
    {
        var services = World.FindFirst<CloudServicesObject>(includeInactive: true);
        if (services is null)
        {
            Log.Error("[Auth] No platform-services step found; playing signed out.");
            FinishBootstrap();
            return;
        }
        services.AddCheckAndFixListener(OnServicesChecked);
    }

    private void OnServicesChecked(bool available)
    {
        Log.Info(available
            ? "[Auth] Sign-in is not connected in this build; playing signed out."
            : "[Auth] Platform services are unavailable; playing signed out.");
        FinishBootstrap();
    }
}
