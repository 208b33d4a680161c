/*
 * Checks how offers are read from a CSV page and how they are checked against the products they
 * sell. The parsing tests feed hand-written rows through Parse, which returns the page object
 * together with the parser's error, so a test can look at both the message and what was stored.
 * The link test starts from the shipped content instead, swaps in three damaged copies made by
 * Copy, and looks for the fault text that the content rules report.
 */
using Gromble.Game.Balance;
using Gromble.Game.Balance.Content;
using Gromble.Game.Balance.Offers;
using Gromble.Game.Tests.Balance.Content;

namespace Gromble.Game.Tests.Progression.Offers;

/// <summary>The offers page's parser and the check of the offers' links to their products.</summary>
public sealed class OfferContentTests
{
    /// <summary>
    /// Fourteen columns, so a row without an ID needs eleven commas before its Reward_type cell.
    /// Parse puts this line in front of the rows.
    /// </summary>
    private const string Header = "ID,Title,LoseCount,StartEpoch,EndEpoch,Login_days,Timer,Cooldown,Benefit_label,Inapp_id,Color,Reward_type,Reward_rare,Reward_count\n";

    /// <summary>
    /// Loads the shipped configs first, because the page looks up its reward names in their
    /// resource catalogue; that is how 'gems_typo' can be refused while 'gem' and 'gold' pass.
    /// </summary>
    private static OfferContainerConfig Parse(string rows, out string? error)
    {
        var configs = new Configs();
        BakedConfigs.Load(configs, ShippedContent.Root);
        var page = new OfferContainerConfig { Catalogue = configs.ResourceConfig };
        page.TryUpdateData(Header + rows, "OfferContainerConfig.csv", out error);
        return page;
    }

    [Fact]
    public void Each_id_starts_a_block_whose_rows_are_its_rewards_and_empty_numbers_read_as_zero()
    {
        // The second row has no ID, so its gold joins the rewards of Offer_a. The blank line at
        // the end must add neither an offer nor an error.
        var page = Parse(
            "Offer_a,title_a,3,2_1,3_5,,3600,,50,Offer_a,Red,gem,,10\n" +
            ",,,,,,,,,,,gold,1,500\n" +
            "Offer_b,title_b,,,,2,,,,Offer_b,Gold,ticket,0,2\n\n", out var error);
        Assert.Null(error);
        Assert.Equal(["Offer_a", "Offer_b"], page.Offers.Select(o => o.Id));
        var a = page.Offers[0];
        Assert.Equal((3, "2_1", "3_5", 0, 3600, 0, 50, Base.Utils.GameColor.ColorId.Red), (a.LoseCount, a.StartEpoch, a.EndEpoch, a.LoginDays, a.TimerInSeconds, a.CooldownSeconds, a.BenefitLabel, a.ColorId));
        Assert.Equal([("gem", 10, 0), ("gold", 500, 1)], a.Rewards.Select(r => (r.resource, r.count, r.rare)));
        Assert.Equal((2, 1), (page.Offers[1].LoginDays, page.Offers[1].Rewards.Length));
    }

    /// <summary>
    /// An empty number is not accepted everywhere: the second case leaves Reward_count empty and
    /// fails as an INT, whereas an empty Reward_rare or Timer reads as zero. The last case repeats
    /// an ID.
    /// </summary>
    [Theory]
    [InlineData("Offer_a,t,,,,,,,,Offer_a,Pink,gem,,10\n", "Not a colour")]
    [InlineData("Offer_a,t,,,,,,,,Offer_a,Red,gem,,\n", "INT")]
    [InlineData("Offer_a,t,,,,,,,,Offer_a,Red,gems_typo,,1\n", "gems_typo")]
    [InlineData("Offer_a,t,,,,,,,,Offer_a,Red,gem,,1\nOffer_a,t,,,,,,,,Offer_a,Red,gem,,1\n", "Offer_a")]
    public void A_bad_cell_fails_the_page_and_keeps_the_previous_offers(string rows, string reason)
    {
        var page = Parse(rows, out var error);
        Assert.Contains(reason, error, StringComparison.Ordinal);
        // The page was new, so its previous list is empty. In the duplicate case the first row is
        // good by itself, yet it is not kept either.
        Assert.Empty(page.Offers);
    }

    [Fact]
    public void The_check_names_an_unlisted_offer_and_each_broken_product_link()
    {
        var configs = new Configs();
        BakedConfigs.Load(configs, ShippedContent.Root);
        var offers = configs.OfferContainerConfig;
        var daily = offers.Offers.First(o => o.Id == "Offer_daily_tickets");
        var boss = offers.Offers.First(o => o.Id == "Offer_daily_boss");
        var timeline = offers.Offers.First(o => o.Id == "Offer_timeline_1");
        // The replacements keep their places in the list, which matters for the duplicate sale:
        // Offer_timeline_1 now sells Offer_timeline_2 and comes first, so the fault falls on the
        // later offer.
        offers.SetOffers(offers.Offers.Select(o =>
            o == daily ? Copy(o, o.Id, "Offer_nowhere") :
            o == boss ? Copy(o, "Offer_daily_boss_renamed", o.InAppId) :
            o == timeline ? Copy(o, o.Id, "Offer_timeline_2") : o));

        var faults = ContentRule.RunAll([new(OfferRules.EveryListedOfferExists), new(OfferRules.EverySoldOfferLinksToItsProduct)], new CheckedContent(configs));

        // Renaming the boss offer leaves the pack's list pointing at the old ID, so the fault is
        // reported at the place in the pack.
        Assert.Contains(faults, f => f.StartsWith("configs/OfferPackConfig.json:AvailableDailyOffers[1].AvailableOffers[1]: offer 'Offer_daily_boss'", StringComparison.Ordinal));
        Assert.Contains(faults, f => f.Contains(".InAppId: 'Offer_nowhere' is not a catalogue product", StringComparison.Ordinal));
        Assert.Contains(faults, f => f.Contains(".Id: 'Offer_timeline_1' differs from its product 'Offer_timeline_2'", StringComparison.Ordinal));
        Assert.Contains(faults, f => f.Contains("'Offer_timeline_2' is sold by an earlier offer too ('Offer_timeline_1')", StringComparison.Ordinal));
    }

    private static OfferConfig Copy(OfferConfig o, string id, string inAppId) => new()
    {
        Id = id, InAppId = inAppId, Title = o.Title, Rewards = o.Rewards, LoseCount = o.LoseCount, StartEpoch = o.StartEpoch, EndEpoch = o.EndEpoch,
        LoginDays = o.LoginDays, TimerInSeconds = o.TimerInSeconds, CooldownSeconds = o.CooldownSeconds, BenefitLabel = o.BenefitLabel, ColorId = o.ColorId,
    };
}
