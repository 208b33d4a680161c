using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Balance;

namespace Gromble.Game.Flow.Shell;

/// <summary>Lists the entries of the news config in order; either close button hides it.</summary>
public sealed class NewsPopup : Component
{
    private Configs _configs = null!;

    internal RectTransform _contentParent = null!;
    internal Button _closeButton = null!;
    internal Button _closeButton2 = null!;

    /// <summary>The template one entry is made from.</summary>
    internal string _newsItem = NewsPopupView.ItemTemplate;

    public void Construct(Configs configs) => _configs = configs;

    /// <summary>The entries made by <see cref="Init"/>, in order.</summary>
    public List<NewsItem> Items { get; } = [];

    protected override void OnStart()
    {
        Init();
        _closeButton.Clicked += Close;
        _closeButton2.Clicked += Close;
    }

    public void Init()
    {
        foreach (var news in _configs.NewsData.NewsSettings)
        {
            var item = World.Templates.Instantiate(_newsItem, _contentParent.Object).GetComponent<NewsItem>()!;
            item.FillNews(news.Header, news.Description);
            Items.Add(item);
        }
        _contentParent.MarkDirty();
    }

    private void Close() => Object.SetActive(false);
}
