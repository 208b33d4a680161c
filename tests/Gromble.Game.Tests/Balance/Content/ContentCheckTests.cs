/*
 * Runs the content checks over the shipped folder and over data broken on purpose, and compares
 * the fault strings they return. A fault starts with its file, followed by a field path for a
 * baked config or by row and column for a sheet page. The cross-table test breaks a Configs in
 * memory, while the page test edits a temporary copy of the folder and deletes it in a finally
 * block.
 */
using Gromble.Game.Balance;
using Gromble.Game.Balance.Content;
using Gromble.Tools;

namespace Gromble.Game.Tests.Balance.Content;

public sealed class ContentCheckTests
{
    [Fact]
    public void All_shipped_content_passes_one_pass_of_every_check()
    {
        var faults = ContentCheck.Run(ShippedContent.Root);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void Cross_table_check_names_the_file_and_field_of_a_missing_chest_and_resource()
    {
        // Loaded separately because the edits below would otherwise reach the shared
        // ShippedContent.Configs.
        var broken = new Configs();
        BakedConfigs.Load(broken, ShippedContent.Root);
        var bosses = broken.BossesConfigData.ConfigData;
        // The whole object is replaced with the other fields carried over, so FreeChest is the
        // only difference and gives one fault.
        ConfigEntry.Find("BossesConfigData")!.Set(broken, new Game.Balance.Bosses.BossesConfigData
        {
            ConfigData = new()
            {
                UnlockOnEra = bosses.UnlockOnEra, BossData = bosses.BossData, MeatCartData = bosses.MeatCartData,
                bossGemRewardInPackSmall = bosses.bossGemRewardInPackSmall, bossGemRewardInPackMiddle = bosses.bossGemRewardInPackMiddle,
                bossGemRewardInPackBig = bosses.bossGemRewardInPackBig, FreeChest = "boss_gone_chest", RewardChest = bosses.RewardChest,
            },
        });
        var dust = broken.ArtefactConfig.DismantleResource[0];
        broken.ArtefactConfig.DismantleResource[0] = new() { resource = "lost_dust", countType = dust.countType, count = dust.count, countMin = dust.countMin, countMax = dust.countMax, rare = dust.rare };

        var faults = CrossTableCheck.Run(broken);

        // Sorting makes the result independent of the order in which the tables are checked, and
        // the full comparison rules out follow-on faults.
        Assert.Equal(
        [
            "configs/ArtefactConfig.json:DismantleResource[0].resource: resource 'lost_dust' is not in the resource catalogue",
            "configs/BossesConfigData.json:_data.FreeChest: chest 'boss_gone_chest' is not in the chest catalogue",
        ], faults.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_chest_page_naming_an_unknown_resource_fails_at_its_cell()
    {
        var temp = ShippedContent.CopyWithPage("ChestConfig.csv", page => page.Replace("boss_gem,", "boss_gems_typo,", StringComparison.Ordinal));
        try
        {
            // The copy holds a single sheet, so this also shows that the absent pages cause no
            // faults of their own.
            var fault = Assert.Single(ContentCheck.Run(temp));

            Assert.Matches(@"^sheets/ChestConfig\.csv:\d+:\d+: .*boss_gems_typo", fault);
        }
        finally
        {
            Directory.Delete(temp, recursive: true);
        }
    }
}
