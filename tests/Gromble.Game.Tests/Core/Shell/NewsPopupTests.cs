/*
 * Starts the whole game up to the play scene and checks the news popup there. One test replaces
 * the news with two known entries and follows the popup through opening and closing; the other
 * reads the news the game ships with.
 */
using Gromble.Game.Balance;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Tests.Startup;

namespace Gromble.Game.Tests.Core.Shell;

public sealed class NewsPopupTests
{
    [Fact]
    public void The_popup_lists_the_news_in_order_and_either_close_button_hides_it()
    {
        using var run = new StartupHost();
        Assert.True(run.StartToPlay());
        run.World.MakeCurrent();
        // Applied before the popup is first shown, because its items are built from the
        // configuration when it opens.
        Configs.Instance!.NewsData.ApplyValue("""[ { "Header": "One", "Description": "First" }, { "Header": "Two", "Description": "Second" } ]""");
        var popup = UIManager.Instance!.NewsPopup!;
        Assert.False(popup.Object.ActiveSelf);

        popup.Object.SetActive(true);
        run.Host.Step();
        Assert.Equal([("One", "First"), ("Two", "Second")], popup.Items.Select(i => (i.Header.Text, i.Description.Text)));
        // Items must match the content's children in the same order, with no extra child left
        // among them.
        Assert.Equal(popup.Items.Select(i => i.Object), popup._contentParent.Object.Transform.Children.Select(c => c.Object));

        popup._closeButton.Click();
        Assert.False(popup.Object.ActiveSelf);
        popup.Object.SetActive(true);
        run.Host.Step();
        popup._closeButton2.Click();
        Assert.False(popup.Object.ActiveSelf);
        // Still two after the second opening, so reopening does not add the entries again.
        Assert.Equal(2, popup.Items.Count);
    }

    [Fact]
    public void The_shipped_news_has_entries_with_texts()
    {
        using var run = new StartupHost();
        Assert.True(run.StartToPlay());
        run.World.MakeCurrent();
        var news = Configs.Instance!.NewsData.NewsSettings;
        Assert.NotEmpty(news);
        Assert.All(news, n => Assert.False(string.IsNullOrWhiteSpace(n.Header) || string.IsNullOrWhiteSpace(n.Description)));
    }
}
