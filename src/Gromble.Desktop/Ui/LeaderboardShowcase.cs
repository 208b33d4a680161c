using Gromble.Engine;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Time;
using Gromble.Game.Domain.Progression.Event;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Scenes;
using Gromble.Game.Flow.Shop.Event;

namespace Gromble.Desktop.Ui;

/// <summary>Play-scene content that opens one leaderboard on a save with PvP open, trusted time known and some points won.</summary>
internal sealed class LeaderboardShowcase(LeaderboardShowcase.Board board) : IPlaySceneContent
{
    public enum Board { PvPDaily, PvPSeason, EventWheel }

    public void Build(Scene scene, PlaySceneRoots roots)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(roots);
        var data = SaveManager.Data;
        data.tutorialState = Game.Base.TutorialState.Complete;
        data.currentEra = 2;
        data.PlayerProfile.Name = "Gromble";
        TrustedTime.Publish(scene.World.TimeProvider.GetUtcNow().UtcDateTime, scene.World.Clock.UnscaledTime);
        scene.CreateObject("LeaderboardShowcase").AddComponent(new Opener(board, roots.UIManager));
    }

    private sealed class Opener(Board board, UIManager ui) : Component
    {
        private EventWheelDataSource _wheel = null!;

        public void Construct(EventWheelDataSource wheel) => _wheel = wheel;

        protected override void OnStart() => Scheduler.After(this, 0.3f, Open);

        private void Open()
        {
            if (ui.LeaderboardPopup is not { } popup) return;
            // After the season managers' first update, which starts the seasons afresh.
            var data = SaveManager.Data;
            data.PvPGameSeason.DailyPoints = 1090;
            data.PvPGameSeason.TotalPoints = 11080;
            data.Event.Season.WheelEvent.TotalSpins = 14;
            switch (board)
            {
                case Board.PvPDaily:
                    popup.ShowPvPDaily();
                    break;
                case Board.PvPSeason:
                    popup.ShowPvPSeason();
                    break;
                case Board.EventWheel:
                    // A few spins of each opponent, so the board is not all ties.
                    foreach (var bot in EventBotGenerator.Bots) bot.WheelPoints = EventBotGenerator.Draw(0, 40, bot.Id);
                    popup.Show(_wheel);
                    break;
            }
        }
    }
}
