/*
 * Checks a store purchase from StoreCheckout.Buy to the grant and its receipt in the saved
 * document. Buy opens the confirmation popup, and its callback reports the outcome once the player
 * answers by key or button; with AutoConfirm set the purchase needs no answer. The receipt and its
 * IsConsumed flag let a later start tell a finished grant from a pending one. The restart tests
 * open a second menu on the same MemorySettingsStore, and DyingStore drops document writes in the
 * first run to imitate a killed process.
 */
using Gromble.Engine.Input;
using Gromble.Engine.Services;
using Gromble.Game.Base.Saves;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Shop.Store;
using Gromble.Game.Tests.Battle;
using Gromble.Game.Tests.Menu;

namespace Gromble.Game.Tests.Progression.Offers;

/// <summary>Buying in the window: the confirmation, the receipts, and a kill at any point of a purchase.</summary>
public sealed class StoreCheckoutTests
{
    private const string GemPile = "gromble.gems.pile";
    /// <summary>
    /// What one GemPile purchase adds; the tests add it to the balance read before buying.
    /// </summary>
    private const int GemPileGems = 80;

    /// <summary>
    /// Holds a key press to a single host step: the key goes in before the step, and a new input
    /// frame is begun after it.
    /// </summary>
    private static void Press(BattleFixture battle, Key key)
    {
        battle.World.Input.PressKey(key);
        battle.Host.Step();
        battle.World.Input.BeginFrame();
    }

    [Fact]
    public void Enter_buys_the_named_product_and_the_stored_document_holds_the_grant_and_its_receipt()
    {
        using var battle = ShopScenes.Open();
        var popup = battle.Get<UIManager>().PurchaseConfirmPopup!;
        var gems = battle.Save.gems;
        // Null means that the callback has not run, which a plain bool could not tell from a
        // refusal.
        bool? bought = null;

        battle.Get<StoreCheckout>().Buy(GemPile, b => bought = b);
        battle.Host.Step();
        Assert.True(popup.Shown());
        Assert.Equal(("A pile of gems", "$0.99"), (popup.Title, popup.Price));
        // The popup is open but unanswered, so no result may have been reported yet.
        Assert.Null(bought);

        Press(battle, Key.Enter);
        Assert.True(bought);
        Assert.False(popup.Shown());
        // Read from the stored document and not from memory, so the grant must have been written
        // by now.
        Assert.Equal(gems + GemPileGems, MenuFixture.Stored("gems").GetInt32());
        var receipt = Assert.Single(MenuFixture.Stored("Store").GetProperty("Receipts").EnumerateArray());
        Assert.Equal(GemPile, receipt.GetProperty("ProductId").GetString());
        Assert.True(receipt.GetProperty("IsConsumed").GetBoolean());
        Assert.False(string.IsNullOrEmpty(receipt.GetProperty("TransactionId").GetString()));
    }

    [Fact]
    public void Every_product_of_the_catalogue_is_named_by_its_title_never_by_its_catalogue_id()
    {
        using var battle = ShopScenes.Open();
        var checkout = battle.Get<StoreCheckout>();
        // A title equal to the product id counts as missing. The ids are gathered in a list so
        // that a failed assertion shows which products lack one.
        var untitled = Game.Balance.Configs.Instance!.InAppConfig.Products
            .Where(p => checkout.RequestOf(p).Title == p.id).Select(p => p.id).ToList();
        Assert.Empty(untitled);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Escape_or_cancel_buys_nothing_and_reports_false(bool escape)
    {
        using var battle = ShopScenes.Open();
        var popup = battle.Get<UIManager>().PurchaseConfirmPopup!;
        var gems = battle.Save.gems;
        bool? bought = null;

        battle.Get<StoreCheckout>().Buy(GemPile, b => bought = b);
        battle.Host.Step();
        if (escape) Press(battle, Key.Escape);
        else popup.CancelButton.Click();

        // Assert.False also fails on null, so the callback must have run and reported false.
        Assert.False(bought);
        Assert.False(popup.Shown());
        Assert.Equal(gems, battle.Save.gems);
        Assert.Empty(battle.Save.Store.Receipts);
    }

    [Fact]
    public void Enter_on_the_confirmation_does_not_also_start_the_battle()
    {
        using var battle = ShopScenes.Open();
        var started = 0;
        battle.Game.GameStartedEvent += () => started++;
        battle.Get<StoreCheckout>().Buy(GemPile);
        battle.Host.Step();
        Press(battle, Key.Enter);
        // Gives a battle start set off by the same Enter press time to show itself before the
        // count is checked.
        battle.Host.Advance(1.5);
        Assert.Equal(0, started);
        Assert.False(MenuCover.Of(battle.Menu.Object).IsCovered);
    }

    [Theory]
    [InlineData("no.such.product")]
    [InlineData("gromble.time.booster")]
    public void A_product_that_cannot_be_granted_is_not_sold(string productId)
    {
        using var battle = ShopScenes.Open();
        bool? bought = null;
        battle.Get<StoreCheckout>().Buy(productId, b => bought = b);
        battle.Host.Step();
        // The refusal reaches the callback without any key press, and the popup stays closed.
        Assert.False(bought);
        Assert.False(battle.Get<UIManager>().PurchaseConfirmPopup.Shown());
        Assert.Empty(battle.Save.Store.Receipts);
    }

    // The process dies after the given number of document writes of the purchase: later writes never land.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_kill_at_any_write_of_a_purchase_grants_it_exactly_once_after_the_restart(int writesThatLand)
    {
        // The disk outlives both runs. The first run writes to it through DyingStore, the second
        // directly.
        var disk = new MemorySettingsStore();
        int gemsBefore;
        var dying = new DyingStore(disk);
        using (var battle = ShopScenes.Open(store: dying))
        {
            gemsBefore = battle.Save.gems;
            // Set after the menu has opened, so writes made while opening do not use up the
            // allowance.
            dying.DieAfter(writesThatLand);
            var checkout = battle.Get<StoreCheckout>();
            checkout.AutoConfirm = true;
            // No popup step is needed with AutoConfirm, so the writes of the purchase happen
            // before the block closes the first run.
            checkout.Buy(GemPile);
        }

        using var restarted = ShopScenes.Open(store: disk);
        var receipts = restarted.Save.Store.Receipts;
        Assert.True(receipts.Count <= 1);
        Assert.All(receipts, r => Assert.True(r.IsConsumed));
        // Ties the gems to the receipts: with no receipt the balance is unchanged, with one it is
        // 80 higher. A grant without a receipt, or a receipt paid twice, breaks the equation.
        Assert.Equal(gemsBefore + GemPileGems * receipts.Count, restarted.Save.gems);
        // With one landed write the receipt must already be there, so the first write of a
        // purchase has to carry it. With zero writes the purchase may be lost whole.
        if (writesThatLand > 0) Assert.Single(receipts);
        Assert.Equal(restarted.Save.gems, MenuFixture.Stored("gems").GetInt32());
    }

    [Fact]
    public void A_granted_receipt_is_never_granted_again()
    {
        var disk = new MemorySettingsStore();
        int gems;
        using (var battle = ShopScenes.Open(store: disk))
        {
            var checkout = battle.Get<StoreCheckout>();
            checkout.AutoConfirm = true;
            checkout.Buy(GemPile);
            gems = battle.Save.gems;
            // The receipt is consumed already, so neither the sweep over pending receipts nor the
            // direct Fulfil call may pay again.
            checkout.GrantPendingReceipts();
            Assert.False(checkout.Fulfil(battle.Save.Store.Receipts[0]));
            Assert.Equal(gems, battle.Save.gems);
        }
        using var restarted = ShopScenes.Open(store: disk);
        // The restart and this scene reload are two more chances for the receipt to be replayed.
        restarted.World.Scenes.Reload();
        restarted.Host.Step(2);
        Assert.Equal(gems, restarted.Save.gems);
    }

    /// <summary>A store whose process is killed after a number of writes of the saved document.</summary>
    private sealed class DyingStore(ISettingsStore disk) : ISettingsStore
    {
        /// <summary>
        /// Practically unlimited until DieAfter is called, so the menu can open and save as usual.
        /// </summary>
        private int _left = int.MaxValue;

        public void DieAfter(int writes) => _left = writes;

        /// <summary>
        /// Other keys pass without touching the counter, because the first test short-circuits. The
        /// decrement comes after the comparison: following DieAfter(1), the first document write
        /// sees 1 and lands, the second sees 0 and is dropped, and later ones see negative values.
        /// </summary>
        private bool Lands(string key) => key != SaveSystem.SaveKey || _left-- > 0;

        /// <summary>
        /// Reads, deletions and integers go straight to the disk; the counter concerns text writes
        /// alone.
        /// </summary>
        public bool HasKey(string key) => disk.HasKey(key);
        public string GetString(string key, string defaultValue = "") => disk.GetString(key, defaultValue);
        public int GetInt(string key, int defaultValue = 0) => disk.GetInt(key, defaultValue);
        public void DeleteKey(string key) => disk.DeleteKey(key);
        public void SetInt(string key, int value) => disk.SetInt(key, value);
        public bool TryGetText(string key, out string text, out string problem) => disk.TryGetText(key, out text, out problem);

        public void SetString(string key, string value)
        {
            if (Lands(key)) disk.SetString(key, value);
        }

        /// <summary>
        /// Shares the counter with SetString, so a document write counts the same whichever form it
        /// takes.
        /// </summary>
        public void SetText(string key, ReadOnlySpan<byte> utf8)
        {
            if (Lands(key)) disk.SetText(key, utf8);
        }
    }
}
