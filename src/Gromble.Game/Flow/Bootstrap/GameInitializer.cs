using System.Runtime.CompilerServices;
using Gromble.Engine;
using Gromble.Engine.Services;
using Gromble.Game.Domain.Heroes;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Services;
using Gromble.Game.Flow.Services.Ads;
using Gromble.Game.Flow.Services.Notifications;
using Gromble.Game.Flow.Services.Startup;

namespace Gromble.Game.Flow.Bootstrap;

/// <summary>
/// The last start-up step: once the cloud save has been applied it starts ads and notifications (once per
/// run), then migrates the saved state, keeps its campaign position inside the content and expires temporary
/// hero unlocks; a later fetch of the cloud save (an account link) calls <see cref="Initialize"/> again,
/// which does the saved-state part again on the applied state.
/// </summary>
public sealed class GameInitializer : BootstrapDependent
{
    // Once per run of the world (each test world is its own run), also if the loading scene loads again.
    private static readonly ConditionalWeakTable<World, object> ServicesStarted = [];

    protected override void OnStart()
    {
        var cloudSave = World.FindFirst<CloudSaveObject>(includeInactive: true);
        if (cloudSave is null)
        {
            // Waiting on a step that does not exist would hold the loading screen for ever.
            Log.Error("[Bootstrap] GameInitializer found no cloud-save step; initialising at once.");
            Initialize();
            return;
        }
        cloudSave.AddListenerBootstrapFinished(Initialize);
    }

    /// <summary>Starts the game's own services once per run, prepares the saved state, then finishes this step.</summary>
    public void Initialize()
    {
        try
        {
            if (ServicesStarted.TryAdd(World, this)) StartServices();
            PrepareSavedState();
        }
        catch (Exception e)
        {
            // The player still gets into the game; the failure goes to crash reporting.
            Analytics.LogException(e);
        }
        finally
        {
            if (!IsBootstrapFinished) FinishBootstrap();
        }
    }

    private static void StartServices()
    {
        new AdsManager().Init();
        NotificationManager.Init();
    }

    // Every step is idempotent: migrations keep flags, the clamp and the sync change only what is out of place.
    private static void PrepareSavedState()
    {
        MigratorManager.Init();
        // The clamped position is what the store holds from now on.
        if (SaveContentRanges.Clamp(SaveManager.Data) > 0) SaveManager.SaveGameData();
        HeroValues.SyncTemporaryHeroOwnership();
        SaveManager.WarmUp();
    }
}
