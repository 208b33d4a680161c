/*
 * Starts the game with the game services unavailable, then makes them answer and links the account
 * from the settings popup. The local sign-in and the cloud documents share one temporary folder,
 * so the whole path of sign-in, fetch and reload runs without a network.
 */
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Services.Cloud;
using Gromble.Game.Flow.Services.Startup;
using Gromble.Game.Flow.Shell;
using Gromble.Game.Tests.Balance;
using Gromble.Game.Tests.Services;

namespace Gromble.Game.Tests.Menu.Settings;

/// <summary>Linking the account from the menu settings on the local accounts and cloud folder, after the loading scene is gone.</summary>
public sealed class AccountLinkTests
{
    [Fact]
    public void A_player_who_started_signed_out_links_the_account_from_the_settings_and_the_scene_reloads()
    {
        var services = new SignInTests.FakeGameServices { Answer = GameServicesStatus.NotAvailable };
        var cloud = Fixtures.TempDirectory();
        using var run = new CloudHost((s, t) => new CloudPlatform(new LocalCloudAuth(cloud, s, t), services, new FileCloudDocuments(cloud, t), "1.0"));
        run.World.MakeCurrent();
        Assert.True(run.StartToPlay());
        Assert.False(CloudAuthObject.IsAuthenticated);
        var ui = run.World.FindFirst<UIManager>()!;
        var popup = ui.MenuSettingsPopup!;
        popup.Object.SetActive(true);
        run.Host.Step(1);
        Assert.True(popup.IsLinkBlockShown);

        // The answer changes before the click, since the link asks the services again.
        services.Answer = GameServicesStatus.Authenticated;
        popup.LinkAccount_BtnClick();
        Assert.True(run.StepUntil(() => StatusBanner.Instance is { SuccessShown: true }));
        Assert.True(CloudAuthObject.IsAuthenticated && CloudSaveObject.CloudDataFetched);
        Assert.Equal("Account linked", StatusBanner.Instance!.Text);
        // The menu manager from before the link is compared with the current one: a different
        // object shows that the scene was reloaded.
        Assert.NotSame(ui, run.World.FindFirst<UIManager>());
    }
}
