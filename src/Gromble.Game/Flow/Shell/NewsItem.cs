using Gromble.Engine;
using Gromble.Engine.UI;

namespace Gromble.Game.Flow.Shell;

/// <summary>One entry of the news list: its header and description.</summary>
public sealed class NewsItem : Component
{
    public Label Header = null!;
    public Label Description = null!;

    public void FillNews(string header, string desctiption)
    {
        Header.Text = header ?? "";
        Description.Text = desctiption ?? "";
    }
}
