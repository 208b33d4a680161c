/*
 * Brings the live event into a known state and opens one of its screens. The opener's OnStart does
 * it in a fixed order: raise the campaign progress, publish trusted time, let the event manager
 * update its state, seed the season, show the event UI, then go to the requested screen. Each step
 * reads what the one before it left, so the order matters. Build has no once-only guard; the main
 * seeding is instead skipped when the wheel already has spins.
 */
using Gromble.Engine;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Time;
using Gromble.Game.Balance.Events;
using Gromble.Game.Domain.Progression.Event;
using Gromble.Game.Flow.Scenes;
using Gromble.Game.Flow.Shop.Event;

namespace Gromble.Desktop.Ui;

/// <summary>
/// Play-scene content that opens the live event on a prepared save (past the event's unlock, trusted time
/// taken from the clock, tokens, spins and quest progress), on one of its screens, for looking at it.
/// </summary>
internal sealed class EventShowcase(EventShowcase.Screen screen) : IPlaySceneContent
{
    public enum Screen { Preview, Hub, Wheel, Hammer, Quests, Daily, WheelShop, HammerShop }

    public void Build(Scene scene, PlaySceneRoots roots)
    {
        ArgumentNullException.ThrowIfNull(scene);
        scene.CreateObject("EventShowcase").AddComponent(new Opener(screen));
    }

    private sealed class Opener(Screen screen) : Component
    {
        private EventManager _events = null!;
        private EventUI _ui = null!;

        /// <summary>
        /// Must run before OnStart, which uses both fields without a null check.
        /// </summary>
        public void Construct(EventManager events, EventUI ui)
        {
            _events = events;
            _ui = ui;
        }

        protected override void OnStart()
        {
            var data = SaveManager.Data;
            (data.currentTimeline, data.currentEra) = (Math.Max(1, data.currentTimeline), Math.Max(4, data.currentEra));
            TrustedTime.Publish(RealTime.Now, World.Clock.UnscaledTime);
            _events.UpdateState();
            // The hammer opens for the season's last days: look at it four days on.
            if (screen is Screen.Hammer or Screen.HammerShop)
            {
                // Counts from the trusted time published just above, so the state is updated once
                // for today and again for four days later.
                TrustedTime.Publish(RealTime.TrustedNow.AddDays(4), World.Clock.UnscaledTime);
                _events.UpdateState();
            }
            // Read after the last UpdateState, so the seeding goes to the season that is current
            // by then.
            var season = data.Event.Season;
            // Zero total spins marks a season not yet seeded; otherwise tokens and quest progress
            // stay as they are.
            if (season.WheelEvent.TotalSpins == 0)
            {
                season.WheelEvent.SpinTokens = 25;
                season.WheelEvent.TotalSpins = 12;
                season.HammerEvent.SpinTokens = 6;
                EventQuestManager.AddValue(DailyQuestType.DailyEnterToGame, 1);
                EventQuestManager.AddValue(DailyQuestType.SpentEventCurrency, 12);
            }
            _ui.Show();
            switch (screen)
            {
                case Screen.Preview: break;
                case Screen.Hub: _ui.OpenActiveEvent(); break;
                case Screen.Wheel: _ui.OpenPart(EventPartType.Wheel); break;
                case Screen.Hammer:
                    _ui.OpenPart(EventPartType.Hammer);
                    if (_ui.HammerLayout?.GamePage?.Object.GetComponent<EventHammerRouletteLayout>() is { } hammer && hammer.Cells.Count > 2)
                    {
                        // Breaks the cell at index 1, runs the handler for a closed reward
                        // preview, then hides the preview panel itself, leaving the board in view
                        // with one item broken.
                        hammer.BreakItem_OnClick(hammer.Cells[1]);
                        hammer.RewardPreviewPanel_OnClosed();
                        _ui.HammerLayout.GamePage.Object.Scene.World.FindFirst<Gromble.Game.Flow.Menu.RewardPreviewPanel>(includeInactive: true)?.Object.SetActive(false);
                    }
                    break;
                case Screen.WheelShop or Screen.HammerShop:
                    // One ad token taken today, and the hammer's token packs bought up.
                    var part = screen == Screen.WheelShop ? season.WheelEvent : (SaveClasses.EventPart)season.HammerEvent;
                    // The limits are added before the shop popup is shown, so it opens with them
                    // already in the save.
                    part.EventMarketDailyLimits.Add(new SaveClasses.EventMarketDailyLimit { Id = "ad", BoughtItems = 1 });
                    if (screen == Screen.HammerShop) part.EventMarketDailyLimits.Add(new SaveClasses.EventMarketDailyLimit { Id = "pack", BoughtItems = 2, IsLimit = true });
                    var layout = screen == Screen.WheelShop ? _ui.WheelLayout : _ui.HammerLayout;
                    // The part is opened first because the shop popup is looked up inside that
                    // part's layout.
                    _ui.OpenPart(screen == Screen.WheelShop ? EventPartType.Wheel : EventPartType.Hammer);
                    layout?.Object.GetComponentInChildren<EventShopPopup>(includeInactive: true)?.Show();
                    break;
                case Screen.Quests: _ui.OpenHubPopup(quests: true); break;
                case Screen.Daily: _ui.OpenHubPopup(quests: false); break;
            }
        }
    }
}
