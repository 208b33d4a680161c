/*
 * Compares the gem count that each boss and survive shop pack reports with the count held by the
 * matching mode config, after loading the shipped tables into a Configs component in a headless
 * scene.
 */
using Gromble.Engine;
using Gromble.Engine.Hosting;
using Gromble.Game.Balance;
using Gromble.Game.Tests.Balance.Content;

namespace Gromble.Game.Tests.Balance.Economy;

public sealed class ShopPackTests
{
    [Fact]
    public void Gem_packs_take_their_counts_from_the_mode_tables_through_the_registry()
    {
        using var host = new HeadlessHost();
        // The builder does nothing, so the scene holds only the Configs object added below.
        host.World.Scenes.Register(0, "shop", new DelegateSceneBuilder(_ => { }));
        var scene = host.World.Scenes.LoadNow(0);
        var configs = scene.CreateObject("Configs").AddComponent<Configs>();
        BakedConfigs.Load(configs, ShippedContent.Root);

        for (var pack = 0; pack < configs.BossShopConfig.GetBossGemsItemCount(); pack++)
            Assert.Equal(configs.BossesConfigData.GetBossGemRewardInShopPack(pack, 2), configs.BossShopConfig.GetBossGemItemCount(pack, 2));
        for (var pack = 0; pack < configs.SurviveShopConfig.GetBlueGemsItemCount(); pack++)
            Assert.Equal(configs.SurviveGameConfig.GetBlueGemRewardInShopPack(pack, 2), configs.SurviveShopConfig.GetBlueGemItemCount(pack, 2));
        // Equal zeros, or a shop with no packs, would pass the loops above, so the first packs
        // must also give a positive amount.
        Assert.True(configs.BossShopConfig.GetBossGemItemCount(0, 0) > 0, "the first boss-gem pack gives gems");
        Assert.True(configs.SurviveShopConfig.GetBlueGemItemCount(0, 0) > 0, "the first blue-gem pack gives gems");
    }
}
