/*
 * Checks the panel that shows rewards as a row of cells: merging, timed appearance, scrolling,
 * chest waits, reuse of cells and the hero given on closing. Each test opens a menu through
 * MenuFixture, calls Show with an optional chest and a list of rewards, and moves the host's clock
 * before reading ActiveItems. The menu has to be open first, because the helpers look up resource
 * settings in the loaded Configs. Time matters throughout: cells come in one by one, and the close
 * button waits for them.
 */
using Gromble.Engine.UI;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base;
using Gromble.Game.Flow.Menu;

namespace Gromble.Game.Tests.Menu;

public sealed class RewardPopupTests
{
    /// <summary>
    /// Reads the loaded config, so it is called only after the menu is open.
    /// </summary>
    private static ResourceSettings Res(ResourceType type) => Configs.Instance!.ResourceConfig.GetResource(type)!;

    private static ResourceReward R(ResourceType type, int count, int rare = 0) => new(Res(type), count, rare);

    private static ChestSettings Chest(string id) => new() { Name = id, Id = id, Type = ResourceType.Chest, Icon = "icon_chest_small" };

    /// <summary>
    /// Cells merge on kind and rarity together: the gold adds up to 100 + 50 = 150 in its first
    /// position, while the gems of rarity 1 and 2 keep separate cells of 5.
    /// </summary>
    [Fact]
    public void Equal_entries_merge_into_one_cell_and_other_rarities_stay_apart()
    {
        using var menu = MenuFixture.Open();
        var panel = menu.Get<UIManager>().RewardPreviewPanel!;
        panel.Show(null, [R(ResourceType.Gold, 100), R(ResourceType.Gem, 5, 1), R(ResourceType.Gold, 50), R(ResourceType.Gem, 5, 2)]);
        Assert.Equal([150, 5, 5], panel.ActiveItems.Select(i => i.Reward!.GetCount()));
        Assert.Equal("150", panel.ActiveItems[0].CountText);
    }

    [Fact]
    public void A_second_show_adds_to_a_shown_cell_and_hides_the_close_until_all_cells_are_in()
    {
        using var menu = MenuFixture.Open();
        var panel = menu.Get<UIManager>().RewardPreviewPanel!;
        panel.Show(null, [R(ResourceType.Gold, 100), R(ResourceType.Gem, 1)]);
        menu.Host.Advance(0.5);
        Assert.True(panel.IsCloseShown);
        // The gold joins the shown cell, 100 + 1400 = 1500, which reads "1.5K", and the ticket
        // gets a new cell, making three. The single gem shows no count.
        panel.Show(null, [R(ResourceType.Gold, 1400), R(ResourceType.Ticket, 2)]);
        Assert.Equal(3, panel.ActiveItems.Count);
        Assert.Equal("1.5K", panel.ActiveItems[0].CountText);
        Assert.Null(panel.ActiveItems[1].CountText);
        Assert.False(panel.IsCloseShown);
        // Brackets the moment the close button returns: still hidden 0.4 seconds after the second
        // Show, visible at 0.5.
        menu.Host.Advance(0.1 * 3 + 0.1);
        Assert.False(panel.IsCloseShown);
        menu.Host.Advance(0.1);
        Assert.True(panel.IsCloseShown);
    }

    [Fact]
    public void A_row_wider_than_the_window_starts_at_its_first_card_and_the_wheel_scrolls_it()
    {
        using var menu = MenuFixture.Open();
        var panel = menu.Get<UIManager>().RewardPreviewPanel!;
        // Twelve different kinds, so nothing merges and the row is wide enough to overflow the
        // window.
        ResourceType[] kinds = [ResourceType.Gold, ResourceType.Gem, ResourceType.Ticket, ResourceType.ExtraLife, ResourceType.BlueGem, ResourceType.BossGem,
            ResourceType.SurviveTicket, ResourceType.BossTicket, ResourceType.MagicStone, ResourceType.MagicDust, ResourceType.AlchemicalDust, ResourceType.MagicChestKey];
        panel.Show(null, [.. kinds.Select(k => R(k, 5))]);
        // Waits until the cells have come in, so that the positions measured next are those of the
        // full row.
        menu.Host.Advance(2.0);
        var first = RectTransform.Of(panel.ActiveItems[0].Object).ScreenRect;
        var last = RectTransform.Of(panel.ActiveItems[^1].Object).ScreenRect;
        var width = menu.World.Settings.ScreenWidth;
        // Also guards the rest of the test: if the row fitted the window, there would be nothing
        // to scroll.
        Assert.True(first.X >= 0f && last.XMax > width, $"first card at {first.X}, last card ends at {last.XMax} of {width}");

        var input = menu.World.Input;
        input.BeginFrame();
        // The pointer must be over the row for the wheel to reach it. Two steps follow, so that
        // the layout has placed the cells again before they are measured.
        input.SetPointer(first.Center);
        input.AddWheel(-3f);
        menu.Host.Step();
        menu.Host.Step();

        var wheeled = RectTransform.Of(panel.ActiveItems[0].Object).ScreenRect.X;
        Assert.True(wheeled < first.X, "the wheel moved the row towards its last cards");

        // A drag from a card to the left moves the row on.
        var from = RectTransform.Of(panel.ActiveItems[3].Object).ScreenRect.Center;
        // Seven frames: the button is held for steps 0 to 5 while the pointer moves 250 to the
        // left, then released at 300. The start point is taken once before the loop, so it does
        // not follow the moving card.
        for (var step = 0; step <= 6; step++)
        {
            input.BeginFrame();
            input.SetPointer(from - new System.Numerics.Vector2(50f * step, 0f));
            input.SetButton(Engine.Input.PointerButton.Left, step < 6);
            menu.Host.Step();
        }
        // Asks for more than 100 of the 300 dragged, so the check does not depend on the exact
        // scroll distance.
        Assert.True(RectTransform.Of(panel.ActiveItems[0].Object).ScreenRect.X < wheeled - 100f, "the drag moved the row on");
    }

    [Fact]
    public void Cells_appear_one_after_another()
    {
        using var menu = MenuFixture.Open();
        var panel = menu.Get<UIManager>().RewardPreviewPanel!;
        panel.Show(null, [R(ResourceType.Gold, 10), R(ResourceType.Gem, 2), R(ResourceType.Ticket, 3)]);
        menu.Host.Step();
        // All three cells are in ActiveItems from the start; only their IsShown flags turn true in
        // turn.
        Assert.Equal([true, false, false], panel.ActiveItems.Select(i => i.IsShown));
        menu.Host.Advance(0.25);
        Assert.All(panel.ActiveItems, i => Assert.True(i.IsShown));
    }

    /// <summary>
    /// Checks 0.05 seconds on either side of the wait: for the small chest there is no cell at 0.95
    /// and one at 1.05, for the big magic chest none at 2.95 and one at 3.05.
    /// </summary>
    [Theory]
    [InlineData("chest_small", 1.0)]
    [InlineData(RewardPreviewPanel.BigMagicChest, 3.0)]
    public void A_chest_waits_before_its_cells_the_big_magic_one_behind_its_portal(string id, double wait)
    {
        using var menu = MenuFixture.Open();
        var panel = menu.Get<UIManager>().RewardPreviewPanel!;
        panel.Show(Chest(id), [R(ResourceType.Gold, 10)]);
        Assert.Equal(id == RewardPreviewPanel.BigMagicChest, panel._portal.Shown());
        menu.Host.Advance(wait - 0.05);
        Assert.Empty(panel.ActiveItems);
        menu.Host.Advance(0.1);
        Assert.Single(panel.ActiveItems);
    }

    /// <summary>
    /// No time passes between the calls or before the check: with the panel already open, the small
    /// chest's one-second wait is skipped and its gold joins the gem at once.
    /// </summary>
    [Fact]
    public void After_a_list_without_a_chest_an_ordinary_chest_shows_its_cells_at_once()
    {
        using var menu = MenuFixture.Open();
        var panel = menu.Get<UIManager>().RewardPreviewPanel!;
        panel.Show(null, [R(ResourceType.Gem, 1)]);
        panel.Show(Chest("chest_small"), [R(ResourceType.Gold, 10)]);
        Assert.Equal(2, panel.ActiveItems.Count);
    }

    [Fact]
    public void Closing_returns_the_cells_and_a_reopening_reuses_them()
    {
        using var menu = MenuFixture.Open();
        var panel = menu.Get<UIManager>().RewardPreviewPanel!;
        var closed = 0;
        RewardPreviewPanel.OnClosed += () => closed++;
        panel.Show(null, [R(ResourceType.Gold, 10), R(ResourceType.Gem, 2)]);
        var first = panel.ActiveItems.ToArray();
        panel.Close_BtnClick();
        Assert.Equal((false, 0, 1), (panel.Shown(), panel.ActiveItems.Count, closed));
        Assert.Empty(panel.Shown);
        panel.Show(null, [R(ResourceType.Ticket, 3), R(ResourceType.Gold, 1)]);
        // Compared as sets, because the same cell objects must come back but their order does not
        // matter.
        Assert.Equal(first.ToHashSet(), panel.ActiveItems.ToHashSet());
        // A count of 1 has no text. The reused cells showed 10 and 2 before, so this also proves
        // that the old text is cleared.
        Assert.Null(panel.ActiveItems[1].CountText);
    }

    /// <summary>
    /// Gold, gem, ticket and ability get a background that differs from the rarity passed in, for
    /// example ability with 4 gives 2, while the blue gem's 4 comes through unchanged.
    /// </summary>
    [Theory]
    [InlineData(ResourceType.Gold, 0, 1)]
    [InlineData(ResourceType.Gem, 0, 6)]
    [InlineData(ResourceType.Ticket, 0, 3)]
    [InlineData(ResourceType.Ability, 4, 2)]
    [InlineData(ResourceType.BlueGem, 4, 4)]
    public void Some_kinds_keep_a_fixed_background_rarity(ResourceType type, int rare, int background)
    {
        using var menu = MenuFixture.Open();
        Assert.Equal(background, Flow.Menu.Reward.RewardPreviewItem.BackgroundRarity(Res(type), rare));
    }

    /// <summary>
    /// Meat is shown as a rate, one hundredth per unit: 150 reads "+1.5/s".
    /// </summary>
    [Fact]
    public void A_meat_reward_reads_its_speed_gain()
    {
        using var menu = MenuFixture.Open();
        var panel = menu.Get<UIManager>().RewardPreviewPanel!;
        panel.Show(null, [R(ResourceType.Meat, 150)]);
        Assert.Equal("+1.5/s", panel.ActiveItems[0].CountText);
    }

    /// <summary>
    /// The offset is added to the configured number of defeats: 0 and 3 reach it and give the hero,
    /// while -1 is one short and gives nothing.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(3, true)]
    [InlineData(-1, false)]
    public void Closing_from_the_configured_defeats_gives_the_traveler_once_in_the_save_that_marks_it(int beyond, bool given)
    {
        using var menu = MenuFixture.Open();
        menu.Save.loseCount = Configs.Instance!.TutorialConfigData.GetOpenHeroAfterLoses() + beyond;
        var panel = menu.Get<UIManager>().RewardPreviewPanel!;
        panel.Show(null, [R(ResourceType.Gold, 10)]);
        panel.Close_BtnClick();
        Assert.Equal(given, menu.Save.isFirstPreviewShown);
        // The flag is read from the stored save as well as from memory, since a flag that was not
        // saved would let the gift come again after a restart.
        Assert.Equal(given, MenuFixture.Stored("isFirstPreviewShown").GetBoolean());
        Assert.Equal(given, Domain.Heroes.HeroValues.IsHeroBought(HeroId.traveler));
        if (given) Assert.Equal("traveler", menu.Save.currentHeroId);
        // Counted after the first closing, so the second one must add no hero whether or not the
        // gift was given.
        var bought = Domain.Heroes.HeroValues.GetBoughtCount();
        panel.Show(null, [R(ResourceType.Gold, 10)]);
        panel.Close_BtnClick();
        Assert.Equal(bought, Domain.Heroes.HeroValues.GetBoughtCount());
    }
}
