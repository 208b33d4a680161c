using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Base.Services;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Scenes;

namespace Gromble.Game.Flow.Shell;

/// <summary>Adds the shell popups (news, rate-us, review, deep-link bonus, notification permission) and the rate-us prompt to each play scene.</summary>
public sealed class ShellContent : IPlaySceneContent
{
    /// <summary>The sort order of the shell canvas: above the screens, below the toast.</summary>
    public const int SortOrder = 20;

    public void Build(Scene scene, PlaySceneRoots roots)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(roots);
        var canvas = UiFactory.Canvas(scene, "ShellUI", SortOrder);
        var news = NewsPopupView.Build(canvas.Root);
        var rateUs = RateUsPopup.Build(canvas.Root);
        var review = ReviewPanel.Build(canvas.Root);
        var deepLinkBonus = DeepLinkBonusPopup.Build(canvas.Root);
        NotificationPrompt.Build(canvas.Root);
        roots.UIManager.NewsPopup = news;
        roots.UIManager.RateUsPopup = rateUs;
        roots.UIManager.DeepLinkBonusPopup = deepLinkBonus;

        var manager = scene.CreateObject(nameof(RateUsManager)).AddComponent<RateUsManager>();
        var container = scene.Container!;
        container.Bind<IStoreReview>().FromInstance(review).AsSingle();
        container.Bind<RateUsManager>().FromInstance(manager).AsSingle();
    }
}
