/*
 * Build adds a component that, on start, creates its own ad mediation, asks for one ad of the
 * given type and shows it once it is reported as loaded.
 */
using Gromble.Engine;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Scenes;
using Gromble.Game.Flow.Services.Ads;

namespace Gromble.Desktop.Ui;

/// <summary>Play-scene content that loads and shows one in-window ad of a kind at start, for looking at it.</summary>
internal sealed class AdShowcase(AdsManager.AdType type) : IPlaySceneContent
{
    public void Build(Scene scene, PlaySceneRoots roots)
    {
        ArgumentNullException.ThrowIfNull(scene);
        scene.CreateObject("AdShowcase").AddComponent(new Opener(type));
    }

    private sealed class Opener(AdsManager.AdType type) : Component
    {
        protected override void OnStart()
        {
            var mediation = new WindowAdsMediation(World, new AdsMediationSettings { LoadSeconds = 0f });
            // Subscribed before Load is called, so a report raised during that call is not missed.
            mediation.Reported += e =>
            {
                // Other events and other ad types are ignored.
                if (e.Kind == AdEventKind.Loaded && e.Type == type) mediation.Show(type, AdsManager.AdPlacement.battle_pass);
            };
            mediation.Load(type);
        }
    }
}
