using Gromble.Engine.Services;
using Gromble.Game.Flow.Bootstrap;

namespace Gromble.Game.Flow.Services.Startup;

/// <summary>The cloud-save fetch step: waits for sign-in, then finishes with the local saved state as it is.</summary>
public sealed class CloudSaveObject : BootstrapDependent
{
    protected override void OnStart()
    {
        var auth = World.FindFirst<CloudAuthObject>(includeInactive: true);
        if (auth is null)
        {
            Log.Error("[CloudSave] No sign-in step found; keeping the local saved state.");
            FinishBootstrap();
            return;
        }
        auth.AddListenerBootstrapFinished(OnSignInFinished);
    }

    private void OnSignInFinished()
    {
        Log.Info("[CloudSave] Cloud save is not connected in this build; keeping the local saved state.");
        FinishBootstrap();
    }
}
