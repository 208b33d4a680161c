/*
 * Opens one of the shell's screens without touching the save. Build adds an Opener, whose OnStart
 * either shows a popup of the UIManager or starts a repeating run of status toasts that cycles
 * through the three kinds.
 */
using Gromble.Engine;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Scenes;
using Gromble.Game.Flow.Shell;

namespace Gromble.Desktop.Ui;

/// <summary>Play-scene content that opens a shell screen at start, for looking at it before the menu opens it.</summary>
internal sealed class ShellShowcase(ShellShowcase.Screen screen) : IPlaySceneContent
{
    public enum Screen { News, Toast, RateUs }

    public void Build(Scene scene, PlaySceneRoots roots)
    {
        ArgumentNullException.ThrowIfNull(scene);
        scene.CreateObject("ShellShowcase").AddComponent(new Opener(screen, roots.UIManager));
    }

    private sealed class Opener(Screen screen, UIManager ui) : Component
    {
        /// <summary>
        /// Counts the toasts shown so far and so picks the next one.
        /// </summary>
        private int _toasts;

        protected override void OnStart()
        {
            switch (screen)
            {
                case Screen.News:
                    ui.NewsPopup?.Object.SetActive(true);
                    break;
                case Screen.RateUs:
                    ui.RateUsPopup?.Show();
                    break;
                case Screen.Toast:
                    // A new toast before the last one hides keeps one on screen.
                    NextToast();
                    // The interval has to stay shorter than a toast's time on screen, or gaps
                    // appear between them.
                    Scheduler.Every(this, 1.2f, NextToast);
                    break;
            }
        }

        private void NextToast()
        {
            // The count is read before it is raised, so the calls go 0, 1, 2, 0: success, error,
            // info, then success again.
            switch (_toasts++ % 3)
            {
                case 0: StatusBanner.ShowSuccess("Name changed"); break;
                case 1: StatusBanner.ShowError("The cloud account could not be linked"); break;
                default: StatusBanner.ShowInfo("The event starts in 2d 5h"); break;
            }
        }
    }
}
