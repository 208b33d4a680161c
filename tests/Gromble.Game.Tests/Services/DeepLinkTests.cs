/*
 * Drives reward links from a signed URL to the stored save. A link passes the signature check,
 * then the check of its id against the ids already used, then parsing; its reward waits in the
 * popup until a claim grants it and records the id. The Links fixture wires a game, a popup, a
 * signer and a manager together, and tests open links through it and read the popup, the log and
 * the save. The inbox test stands apart and needs only a game's world.
 */
using System.Security.Cryptography;
using Gromble.Engine.Services;
using Gromble.Engine.UI;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Services.DeepLinks;
using Gromble.Game.Tests.Progression;
using Gromble.Game.Tests.Progression.Granting;

namespace Gromble.Game.Tests.Services;

/// <summary>Deep-link rewards: signed links only, each id honoured once, the id recorded in the save that grants.</summary>
public sealed class DeepLinkTests
{
    /// <summary>
    /// One running game with its deep-link manager. Its catalogue holds a gem resource and a chest,
    /// which the reward links name.
    /// </summary>
    private sealed class Links : IDisposable
    {
        /// <summary>
        /// With view set, the popup is built on a canvas with cells and a button that can be
        /// clicked. Otherwise it is a bare component, enough for tests that read Current and call
        /// the claim handler themselves.
        /// </summary>
        public Links(bool view = false)
        {
            Game = new ProgressionGame(configs => Catalogue.Install(configs,
                Catalogue.Def<ResourceSettings>("Gem", ResourceType.Gem), Catalogue.GemChest("Royale Chest", gems: 3)));
            var ui = Game.Scene.CreateObject("ui").AddComponent<UIManager>();
            Popup = view
                ? DeepLinkBonusPopup.Build(UiFactory.Canvas(Game.Scene, "ui-canvas").Root)
                : Game.Scene.CreateObject("popup").AddComponent<DeepLinkBonusPopup>();
            ui.DeepLinkBonusPopup = Popup;
            // Signer and manager are built on the same settings store, so the manager accepts what
            // this signer signs.
            Signer = DeepLinkSigner.FromSettings(Game.Store);
            Manager = new DeepLinkManager(Game.Configs.ResourceConfig, ui, Game.Store);
        }

        public ProgressionGame Game { get; }
        public DeepLinkBonusPopup Popup { get; }
        public DeepLinkSigner Signer { get; }
        public DeepLinkManager Manager { get; }

        /// <summary>
        /// Signs by default, so a test about content or ids gets past the signature check. Pass
        /// false to hand over the text exactly as it is.
        /// </summary>
        public void Open(string url, bool sign = true) => Manager.OnDeepLinkActivated(sign ? Signer.Sign(url) : url);

        public int Count(string fragment) => Game.Messages.Count(m => m.Contains(fragment, StringComparison.Ordinal));

        /// <summary>
        /// The manager goes first because it was built on the game's configs and store.
        /// </summary>
        public void Dispose()
        {
            Manager.Dispose();
            Game.Dispose();
        }
    }

    /// <summary>
    /// The second pair has a count of 0, which is reported as unparsable and dropped, so the link
    /// yields one reward, 50 gems.
    /// </summary>
    private const string GemLink = "gromble://reward/resource?id=w1&res1=Gem&cnt1=50&res2=Gold&cnt2=0";

    [Fact]
    public void A_signed_resource_link_shows_its_rewards_and_the_claim_grants_and_records_the_id_in_one_save()
    {
        using var links = new Links();
        var gems = links.Game.Data.gems;
        links.Open(GemLink);

        var claim = links.Popup.Current!;
        Assert.Equal(50, Assert.Single(claim.Rewards).count);
        Assert.Equal(1, links.Count("[DeepLink] Cannot parse 'cnt2' -> '0'"));
        Assert.Equal(1, links.Count("<b>deeplink_user</b>: type_user: <b><color=#d3d3d3>new</color></b>, id: <b><color=#d3d3d3>w1</color></b>, link_info: <b><color=#d3d3d3>resource_gem50</color></b>"));
        // Shown but not claimed: the id is still free, so a kill now loses nothing.
        Assert.DoesNotContain("w1", links.Game.Data.DeepLink.ProcceedIds);

        links.Popup.Claim_BtnClick();
        // Reads the stored text and not the live data, so the gems and the id are proved to be in
        // the same written save. A save holding one without the other could lose the reward or
        // grant it twice.
        var stored = SaveJson.Read(links.Game.Store.GetString(SaveSystem.SaveKey));
        Assert.Equal(gems + 50, stored.gems);
        Assert.Contains("w1", stored.DeepLink.ProcceedIds);
    }

    /// <summary>
    /// The second link waits behind the first: the popup shows x50, then x7 after the claim, and
    /// the gems rise by 50 and then 7, 57 in total.
    /// </summary>
    [Fact]
    public void The_built_popup_shows_a_cell_per_reward_and_its_claim_button_grants_each_link_once()
    {
        using var links = new Links(view: true);
        var gems = links.Game.Data.gems;
        links.Open(GemLink);
        links.Open("gromble://reward/resource?id=w9&res1=Gem&cnt1=7");
        links.Game.Host.Step();

        Assert.True(links.Popup.Object.ActiveSelf);
        var cell = Assert.Single(links.Popup.Cells);
        Assert.Equal("x50", cell.Object.Transform.Find("Count")!.Object.GetComponent<Label>()!.Text);

        links.Popup.ClaimButton!.Click();
        links.Game.Host.Step();
        Assert.Equal(gems + 50, links.Game.Data.gems);
        Assert.Equal("x7", Assert.Single(links.Popup.Cells).Object.Transform.Find("Count")!.Object.GetComponent<Label>()!.Text);

        links.Popup.ClaimButton.Click();
        // A click with no reward left must grant nothing, so the total stays at 57 and the popup
        // stays hidden.
        links.Popup.ClaimButton.Click();
        Assert.Equal(gems + 57, links.Game.Data.gems);
        Assert.False(links.Popup.Object.ActiveSelf);
    }

    /// <summary>
    /// Links a and b are held until a listener subscribes and are then handed over in the order
    /// they came; c goes to the listener after them.
    /// </summary>
    [Fact]
    public void A_link_handed_over_while_no_play_scene_listens_waits_for_the_next_listener()
    {
        using var game = new ProgressionGame();
        var inbox = DeepLinkInbox.Of(game.Host.World);
        inbox.Activate("gromble://a");
        inbox.Activate("gromble://b");
        var heard = new List<string>();
        inbox.OnDeepLinkActivated += heard.Add;
        inbox.Activate("gromble://c");
        Assert.Equal(["gromble://a", "gromble://b", "gromble://c"], heard);
    }

    /// <summary>
    /// Opened twice before the claim, the link still leaves nothing to show after one claim. Opened
    /// again afterwards, it is refused by the recorded id and the gems do not move.
    /// </summary>
    [Fact]
    public void A_replayed_link_grants_once()
    {
        using var links = new Links();
        links.Open(GemLink);
        links.Open(GemLink);
        links.Popup.Claim_BtnClick();
        Assert.Null(links.Popup.Current);
        var gems = links.Game.Data.gems;

        links.Open(GemLink);
        Assert.Equal(1, links.Count("[DeepLink] ID 'w1' already used. Skip."));
        Assert.Null(links.Popup.Current);
        Assert.Equal(gems, links.Game.Data.gems);
    }

    /// <summary>
    /// Each row is a function of the signer because the signer exists only once the test has built
    /// its game. The edits are made after signing, so the signature stays well formed but no longer
    /// fits the text.
    /// </summary>
    public static TheoryData<string, Func<DeepLinkSigner, string>> Forged => new()
    {
        { "unsigned", _ => GemLink },
        { "count raised after signing", s => s.Sign(GemLink).Replace("cnt1=50", "cnt1=5000", StringComparison.Ordinal) },
        { "route changed after signing", s => s.Sign(GemLink).Replace("/resource?", "/chest?", StringComparison.Ordinal) },
        { "signed with another key", _ => new DeepLinkSigner(RandomNumberGenerator.GetBytes(32)).Sign(GemLink) },
        { "signature not hex", _ => GemLink + "&sig=zz" },
    };

    /// <summary>
    /// The signature must be checked before the id is recorded. Otherwise a forged link carrying w1
    /// would use the id up and the player's real link would be skipped.
    /// </summary>
    [Theory]
    [MemberData(nameof(Forged))]
    public void A_link_without_the_link_keys_signature_is_refused_before_its_id_is_used(string _, Func<DeepLinkSigner, string> link)
    {
        using var links = new Links();
        links.Open(link(links.Signer), sign: false);
        Assert.Equal(1, links.Count("[DeepLink] Link is not signed with the link key; ignored."));
        Assert.Null(links.Popup.Current);
        Assert.Empty(links.Game.Data.DeepLink.ProcceedIds);

        // The real link with that id still works.
        links.Open(GemLink);
        Assert.NotNull(links.Popup.Current);
    }

    /// <summary>
    /// Both links are properly signed, so they fail in parsing: the first has res and cnt without a
    /// number, the second names no chest.
    /// </summary>
    [Theory]
    [InlineData("gromble://reward/resource?id=w5&res=Gem&cnt=5")]
    [InlineData("gromble://reward/chest?id=w6")]
    public void A_malformed_link_is_reported_and_grants_nothing(string url)
    {
        using var links = new Links();
        links.Open(url);
        Assert.Equal(1, links.Count("Exception: "));
        Assert.Null(links.Popup.Current);
    }

    /// <summary>
    /// ID is accepted as id, since w2 ends up recorded, but RES1 is not recognised as a resource,
    /// so the reward list is empty.
    /// </summary>
    [Fact]
    public void Keys_are_matched_without_case_but_a_resource_key_must_be_written_res()
    {
        using var links = new Links();
        links.Open("gromble://reward/resource?ID=w2&RES1=Gem&cnt1=5");
        Assert.Equal(1, links.Count("[DeepLink] Resources list is empty"));
        // A link that grants nothing uses its id up at once.
        Assert.Contains("w2", SaveJson.Read(links.Game.Store.GetString(SaveSystem.SaveKey)).DeepLink.ProcceedIds);
    }

    /// <summary>
    /// The link's lower-case, underscored royale_chest finds the chest named "Royale Chest", while
    /// the log keeps the spelling of the link.
    /// </summary>
    [Fact]
    public void A_chest_link_shows_the_chest_by_its_words_name()
    {
        using var links = new Links();
        links.Open("gromble://reward/chest?id=w3&chestId=royale_chest");
        Assert.Equal("Royale Chest", links.Popup.Current!.Chest!.Name);
        Assert.Equal(1, links.Count("link_info: <b><color=#d3d3d3>royale_chest</color></b>"));
    }

    /// <summary>
    /// The link is signed and has an id but no route. Nothing is shown for it, yet the id is
    /// recorded as used.
    /// </summary>
    [Fact]
    public void A_link_without_a_route_uses_its_id()
    {
        using var links = new Links();
        links.Open("gromble://reward?id=w4");
        Assert.Equal(1, links.Count("[DeepLink] no route for ''"));
        Assert.Contains("w4", links.Game.Data.DeepLink.ProcceedIds);
    }
}
