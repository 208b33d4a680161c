/*
 * Overwrites the chest part of the live save with a fixed set of chests, then acts on the menu as
 * a player would to reach the chosen screen. The save is written directly in Build, while the
 * click or popup waits for a delayed call scheduled from the opener's OnStart. Both halves depend
 * on the same screen value: it decides whether booster slot 0 is locked, and so what a click on
 * that slot meets.
 */
using Gromble.Engine;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Time;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Menu.Chests;
using Gromble.Game.Flow.Scenes;
using static Gromble.Game.Base.Saves.SaveClasses;

namespace Gromble.Desktop.Ui;

/// <summary>
/// Play-scene content that fills the chest row and the booster slots on a prepared save (a running, a waiting
/// and a ready chest; one booster locked, one filled), then opens the screen asked for.
/// </summary>
internal sealed class ChestShowcase(ChestShowcase.Screen screen) : IPlaySceneContent
{
    public enum Screen
    {
        Row,
        ChestPopup,
        BoosterPack,
        BoosterChooser,
        GrowingChest,
    }

    private bool _shown;

    public void Build(Scene scene, PlaySceneRoots roots)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(roots);
        if (_shown) return;
        _shown = true;
        Prepare(SaveManager.Data);
        scene.CreateObject("ChestShowcase").AddComponent(new Opener(screen, roots.UIManager));
    }

    // Written before the row and the slots start, so they build from it.
    private void Prepare(SaveData data)
    {
        // One reading of the clock serves the three start times, so their offsets are measured
        // from the same moment.
        var now = RealTime.Now;
        data.tutorialState = TutorialState.Complete;
        data.currentTimeline = 0;
        data.currentEra = 4;
        // Tops gems up to 480 but leaves a larger balance alone: 100 becomes 480, 900 stays 900.
        data.gems = Math.Max(data.gems, 480);
        data.chestData.Clear();
        data.chestData.Add(new MainChest { slotId = 0, chestId = "chest_small", openStartTime = RealTime.GetString(now.AddSeconds(-450)) });
        data.chestData.Add(new MainChest { slotId = 1, chestId = "chest_med", openStartTime = "" });
        data.chestData.Add(new MainChest { slotId = 2, chestId = "chest_big", openStartTime = RealTime.GetString(now.AddHours(-5)) });
        data.chestBoosterData.Clear();
        // Slot 0 is unlocked only for BoosterChooser; for BoosterPack the same click lands on a
        // locked slot.
        data.chestBoosterData.Add(new MainChest { slotId = 0, isLocked = screen != Screen.BoosterChooser });
        data.chestBoosterData.Add(new MainChest { slotId = 1, isLocked = false, chestId = "chest_med", openStartTime = RealTime.GetString(now.AddMinutes(-12)) });
        data.GrowingChest.Exp = 300;
    }

    private sealed class Opener(Screen screen, UIManager ui) : Component
    {
        /// <summary>
        /// Waits 0.2 seconds of real time, which gives the row and slots time to start before they
        /// are clicked.
        /// </summary>
        protected override void OnStart() => Scheduler.After(this, 0.2f, Open, realTime: true);

        private void Open()
        {
            // Row has no case: the filled menu is itself the view.
            switch (screen)
            {
                case Screen.ChestPopup:
                    if (ChestBlock.Instance?.ChestSlots[0] is { } slot) slot.OnClick();
                    break;
                case Screen.BoosterPack:
                case Screen.BoosterChooser:
                    // Inactive slots are searched too, and the slot is picked by its id because
                    // the search promises no order.
                    foreach (var booster in World.FindAll<BoosterChestSlot>(includeInactive: true))
                        if (booster.SlotId == 0) booster.OnClick();
                    break;
                case Screen.GrowingChest:
                    ui.GrowingChestPopup?.Show();
                    break;
            }
        }
    }
}
