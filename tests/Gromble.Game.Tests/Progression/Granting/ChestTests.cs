/*
 * Checks what opening a chest draws, grants, shows and logs. Each test builds a ProgressionGame
 * first, since ChestActivator and ResourceGiver are static and take no game argument, then opens a
 * chest and compares the returned entries with the save data or the captured messages. Chests come
 * from the shared catalogue or are built in place when a test needs special blocks. The last test
 * goes through ResourceManager instead, whose queued rewards must outlive a scene reload.
 */
using Gromble.Engine;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base;
using Gromble.Game.Domain.WalletItems;
using Gromble.Game.Domain.Resource;
using Gromble.Game.Flow.Menu;
using static Gromble.Game.Tests.Progression.Granting.Catalogue;
using Placement = Gromble.Game.Base.Services.Analytics.AbilityObtainPlacement;
using Reason = Gromble.Game.Base.Services.Analytics.WalletReason;

namespace Gromble.Game.Tests.Progression.Granting;

public sealed class ChestTests
{
    /// <summary>
    /// Mixes a certain block with a chancy one so that the seed matters. The first block draws
    /// twice per opening, with gold weighted three to one over gems, and the second adds one ticket
    /// in about half of the openings. The four-argument rewards draw a count from 1 to 9, the
    /// three-argument one is constant.
    /// </summary>
    private static ChestSettings TwoBlockChest() => new()
    {
        Name = "mixed",
        Id = "mixed",
        Type = ResourceType.Chest,
        RewardBlocks =
        [
            new ChestSettings.RewardBlock
            {
                Probability = 1f,
                RewardCount = 2,
                Rewards =
                [
                    new ChestSettings.ChestReward { Weight = 1f, ResourceReward = new ResourceReward(Plain(ResourceType.Gem), 1, 9, 0) },
                    new ChestSettings.ChestReward { Weight = 3f, ResourceReward = new ResourceReward(Plain(ResourceType.Gold), 1, 9, 0) },
                ],
            },
            new ChestSettings.RewardBlock
            {
                Probability = 0.5f,
                Rewards = [new ChestSettings.ChestReward { Weight = 1f, ResourceReward = new ResourceReward(Plain(ResourceType.Ticket), 1, 0) }],
            },
        ],
    };

    /// <summary>
    /// Renders one run as text: each drawn name with its count, then the gem, coin and ticket
    /// balances. Comparing two such strings covers both the order of the draws and the saved
    /// result.
    /// </summary>
    private static string Open(int seed)
    {
        // A new game per call restarts the random sequence from the seed. It is disposed on
        // return, before the next game is created.
        using var game = new ProgressionGame(c => Install(c), seed: seed);
        var given = ChestActivator.ActivateChest(TwoBlockChest(), 3, withPreview: false);
        return string.Join(",", given.Select(g => g.resourceName + g.count)) + $"|{game.Data.gems},{game.Data.coins},{game.Data.tickets}";
    }

    /// <summary>
    /// Determinism is checked on two complete runs, then a third run with the same seed is kept
    /// alive to compare its entries with the balances.
    /// </summary>
    [Fact]
    public void The_same_seed_opens_the_same_chest_and_the_result_matches_the_save()
    {
        var first = Open(seed: 42);
        Assert.Equal(first, Open(seed: 42));

        using var game = new ProgressionGame(c => Install(c), seed: 42);
        var given = ChestActivator.ActivateChest(TwoBlockChest(), 3, withPreview: false);
        // Three openings: two draws each from the sure block, and the coin-flip block sometimes.
        Assert.Equal(6, given.Count(g => g.resourceName is "gem" or "gold"));
        // Sums can equal the balances directly because the wallets of a new save start at zero.
        Assert.Equal(game.Data.gems, given.Where(g => g.resourceName == "gem").Sum(g => g.count));
        Assert.Equal(game.Data.coins, given.Where(g => g.resourceName == "gold").Sum(g => (long)g.count));
        // Tickets are counted rather than summed, as each ticket entry holds exactly one.
        Assert.Equal(game.Data.tickets, given.Count(g => g.resourceName == "ticket"));
        Assert.All(given, g => Assert.InRange(g.count, 1, 9));
    }

    /// <summary>
    /// At era 3 the epoch multiplier turns a drawn 10 into 160. The gem entry of the catalogue
    /// chest is replaced because its definition carries no scale factor.
    /// </summary>
    [Fact]
    public void Drawn_counts_are_scaled_by_the_era()
    {
        using var game = new ProgressionGame(c => Install(c));
        game.Data.currentEra = 3;
        var gem = Plain(ResourceType.Gem, ChestRewardMultiplierFactor.EpochMultiplier);
        var chest = GemChest();
        chest.RewardBlocks[0].Rewards[0] = new ChestSettings.ChestReward { Weight = 1f, ResourceReward = new ResourceReward(gem, 10, 0) };
        Assert.Equal(160, ChestActivator.ActivateChest(chest, 1, withPreview: false).Single().count);
    }

    /// <summary>
    /// The entry names a resource that Install never registers, so it resolves to no definition.
    /// The opening must go on without throwing, return nothing and log the line.
    /// </summary>
    [Fact]
    public void An_entry_without_a_resource_is_skipped_with_the_crash_line()
    {
        using var game = new ProgressionGame(c => Install(c));
        var chest = GemChest();
        chest.RewardBlocks[0].Rewards[0] = new ChestSettings.ChestReward { Weight = 1f, ResourceReward = new ResourceReward { resource = "missing", count = 3 } };
        Assert.Empty(ChestActivator.ActivateChest(chest, 1, withPreview: false));
        Assert.Contains(game.Messages, m => m.StartsWith("❌ Chest crash! item.resource == NULL\n", StringComparison.Ordinal) && m.EndsWith("resource type = NULL", StringComparison.Ordinal));
    }

    /// <summary>
    /// Passing a string looks the chest up among the installed ones, where only "gem_chest" exists.
    /// A failed lookup must neither throw nor touch the wallet.
    /// </summary>
    [Fact]
    public void An_unknown_chest_id_is_logged_and_grants_nothing()
    {
        using var game = new ProgressionGame(c => Install(c));
        ChestActivator.ActivateChest("no_such_chest");
        Assert.Equal(0, game.Data.gems);
        Assert.Contains(game.Messages, m => m.Contains("no_such_chest", StringComparison.Ordinal));
    }

    [Fact]
    public void A_chest_id_opens_with_the_panel_and_a_chest_grant_of_zero_gives_nothing()
    {
        // Preview is left at its default here, so the scene needs a UIManager with a panel
        // attached before the chest opens.
        using var game = new ProgressionGame(c => Install(c), build: s =>
        {
            var ui = s.CreateObject("ui").AddComponent<UIManager>();
            ui.RewardPreviewPanel = s.CreateObject("panel").AddComponent<RewardPreviewPanel>();
        });
        ChestActivator.ActivateChest("gem_chest", 2);
        var panel = UIManager.Instance!.RewardPreviewPanel!;
        Assert.Equal("gem_chest", panel.ShownChest!.Id);
        // The popup merges the equal draws of the two openings into one cell.
        Assert.NotEmpty(panel.Shown);
        // A count of zero means zero openings, hence an empty array rather than an entry with
        // count 0.
        Assert.Empty(ResourceGiver.AddResource(GemChest(), 0, 0, Placement.chest, Reason.chest));
    }

    /// <summary>
    /// Each block list holds a different resource, so the returned names reveal which lists were
    /// used and in what order.
    /// </summary>
    [Fact]
    public void A_super_prize_gives_the_usual_blocks_then_the_guaranteed_ones()
    {
        using var game = new ProgressionGame(c => Install(c));
        var chest = new ChestExtraSettings
        {
            Name = "magic", Id = "magic", Type = ResourceType.Chest, RewardBlocks = GemChest().RewardBlocks,
            GuarantedReward = [new ChestSettings.RewardBlock { Probability = 1f, Rewards = [new ChestSettings.ChestReward { Weight = 1f, ResourceReward = new ResourceReward(Plain(ResourceType.Gold), 7, 0) }] }],
            FirstOpened = [new ChestSettings.RewardBlock { Probability = 1f, Rewards = [new ChestSettings.ChestReward { Weight = 1f, ResourceReward = new ResourceReward(Plain(ResourceType.Ticket), 2, 0) }] }],
        };
        Assert.Equal(["gem", "gold"], ChestActivator.ActivateSpecialChest(chest, isFirstOpen: false, isSuperPrize: true).Select(r => r.resourceName));
        // With both flags set the first opening wins: only its ticket is given, without the usual
        // gem or the guaranteed gold.
        Assert.Equal(["ticket"], ChestActivator.ActivateSpecialChest(chest, isFirstOpen: true, isSuperPrize: true).Select(r => r.resourceName));
        // Guards against appending the guaranteed blocks to the definition itself, which would
        // enlarge every later opening.
        Assert.Equal("gem", Assert.Single(chest.RewardBlocks).Rewards[0].ResourceReward.resource); // the definition keeps its own blocks
    }

    /// <summary>
    /// The queue is filled through a static method and paid out when a scene starts, so it has to
    /// survive the reload in between.
    /// </summary>
    [Fact]
    public void Rewards_queued_before_a_reload_are_granted_when_the_next_scene_starts()
    {
        using var game = new ProgressionGame(c => Install(c), build: s => s.CreateObject("resources").AddComponent<ResourceManager>());
        // Lets the first scene start with an empty queue, so that the reward can only be paid
        // after the reload.
        game.Host.Step();
        ResourceManager.AddResourceOnStart([new ResourceReward(Plain(ResourceType.Gem), 4, 0)]);
        game.Host.World.Scenes.Reload();
        game.Host.Step(2);
        Assert.Equal(4, game.Data.gems);
        // A second reload shows that the queue was emptied by the payout: the balance stays at 4
        // instead of reaching 8.
        game.Host.World.Scenes.Reload();
        game.Host.Step(2);
        Assert.Equal(4, game.Data.gems);
        Assert.Contains(game.Messages, m => m.Contains("reason: <b><color=#d3d3d3>migrator</color></b>", StringComparison.Ordinal));
    }
}
