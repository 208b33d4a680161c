/*
 * Builds the surroundings for tests of offers and purchases without any shipped content. The
 * constructor starts a game on a counting store, reads the products, fills the offers and then
 * joins them in a purchase activator and an offer manager. Both work on the same offer list and
 * product catalogue, so a product taken through one can be found by the other. Tests change the
 * save through Data or Own and time through Advance, and must dispose the world to end its game.
 */
using Gromble.Engine.Services;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Offers;
using Gromble.Game.Balance.Chests;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Balance.Store;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Domain;
using Gromble.Game.Domain.Progression.Offers;
using Gromble.Game.Tests.Progression.Granting;

namespace Gromble.Game.Tests.Progression.Offers;

/// <summary>
/// A progression world with a small catalogue (gems, tickets, heroes), a few products and offers, the take path
/// and the offer manager; the reward panel is a recorder and the store counts its document writes.
/// </summary>
internal sealed class OfferWorld : IDisposable
{
    /// <summary>
    /// The offers have no entry under _rewards, because their rewards come from the offer list. The
    /// odd products are edge cases: growing_chest has an empty reward list, empty_pack has no entry
    /// at all, and Offer_missing is a product with no offer in the default list.
    /// </summary>
    public const string Catalogue = """
        {
          "_products": [
            { "id": "gems_pack", "storeId": "com.store.gems", "price": 1.99 },
            { "id": "battle_pass_ultimate", "price": 9.99 },
            { "id": "hero_pack", "price": 4.99 },
            { "id": "growing_chest", "price": 4.99 },
            { "id": "empty_pack", "price": 0.99 },
            { "id": "Offer_defeat", "price": 2.99 },
            { "id": "Offer_daily_a", "price": 2.99 },
            { "id": "Offer_daily_b", "price": 2.99 },
            { "id": "Offer_timeline", "price": 2.99 },
            { "id": "Offer_missing", "price": 2.99 }
          ],
          "_rewards": [
            { "productId": "gems_pack", "rewards": [ { "resource": "gem", "count": 50 } ] },
            { "productId": "battle_pass_ultimate", "rewards": [ { "resource": "ticket", "count": 2 } ] },
            { "productId": "hero_pack", "rewards": [ { "resource": "hero_pirate", "count": 1 }, { "resource": "gem", "count": 10 } ],
              "temporaryHeroUnlocks": [ { "HeroId": 1, "DurationDays": 30 } ] },
            { "productId": "growing_chest", "rewards": [] }
          ]
        }
        """;

    /// <summary>
    /// An argument left null gets the small default set. The order inside is fixed: the game comes
    /// first because the default rewards look up its resources, and the manager last because it
    /// takes the other parts.
    /// </summary>
    public OfferWorld(Action<Configs>? configure = null, OfferPackConfig? pack = null, DefeatOfferConfig? defeat = null,
        IEnumerable<OfferConfig>? offers = null)
    {
        Writes = new CountingStore();
        Game = new ProgressionGame(c =>
        {
            // The test's own changes run after the shared catalogue is installed, so they can add
            // to it or override it.
            Granting.Catalogue.Install(c);
            configure?.Invoke(c);
        }, store: Writes);
        InApp = ConfigJson.Read<InAppConfig>(Catalogue);
        Offers = new OfferContainerConfig();
        Offers.SetOffers(offers ??
        [
            new OfferConfig
            {
                // Two rewards allow two takes before the free offer is used up. It has no product
                // ID, since it is not sold.
                Id = "Free_a", Title = "free_title",
                Rewards = [new ResourceReward(Res("gem"), 4, 0), new ResourceReward(Res("gem"), 6, 0)],
            },
            Offer("Offer_defeat", new ResourceReward(Res("card_pirate"), 5, 0), loseCount: 3, timer: 3600, cooldown: 7200),
            Offer("Offer_daily_a", new ResourceReward(Res("ticket"), 3, 0)),
            Offer("Offer_daily_b", new ResourceReward(Res("gem"), 7, 0)),
            Offer("Offer_timeline", new ResourceReward(Res("gem"), 9, 0)),
        ]);
        Panel = new PanelRecorder();
        // The recorder has to be in the game's world before a test takes a product, so that
        // rewards shown there are recorded instead of drawn.
        ProgressScreens.Install(Game.Host.World, Panel);
        Activator = new PurchaseActivator(InApp, Offers);
        // Two groups with one offer each make the daily draw certain: Offer_daily_a, then
        // Offer_daily_b.
        Pack = pack ?? new OfferPackConfig
        {
            AvailableFreeOffers = ["Free_a"],
            AvailableTimelineOffers = ["Offer_timeline"],
            AvailableDailyOffers = [new() { AvailableOffers = ["Offer_daily_a"] }, new() { AvailableOffers = ["Offer_daily_b"] }],
        };
        Defeat = defeat ?? new DefeatOfferConfig { AvailableOffers = ["Offer_defeat"] };
        Manager = new OfferManager(Offers, Pack, Defeat, InApp, Game.Configs.HeroConfig);
    }

    public OfferPackConfig Pack { get; }
    public DefeatOfferConfig Defeat { get; }
    public OfferManager Manager { get; }
    /// <summary>
    /// Read through the save at each use, so it follows the current data and not a copy from
    /// construction.
    /// </summary>
    public SaveClasses.OfferDefeatData DefeatData => Data.Offers.OfferDefeatData;

    /// <summary>Owns the hero at a level below its last, so its cards are still of use.</summary>
    public void Own(HeroId id, int level = 0) =>
        Data.heroData.Add(new SaveClasses.Hero { heroId = id.ToString(), isBought = true, level = level });

    /// <summary>
    /// Time moves only when a test asks, so end times can be hit to the second.
    /// </summary>
    public void Advance(TimeSpan span) => Game.Time.Advance(span);

    public ProgressionGame Game { get; }
    public CountingStore Writes { get; }
    public InAppConfig InApp { get; }
    public OfferContainerConfig Offers { get; }
    public PanelRecorder Panel { get; }
    public PurchaseActivator Activator { get; }
    public SaveData Data => Game.Data;

    /// <summary>
    /// The name must exist in the installed catalogue; an unknown one is not caught here and would
    /// pass a null on.
    /// </summary>
    public ResourceSettings Res(string name) => Game.Configs.ResourceConfig.GetResource(name)!;

    /// <summary>
    /// Uses one ID for both the offer and its product, so a test can claim an offer by its own ID.
    /// Left at their defaults, the empty start and end put no timeline limit on it.
    /// </summary>
    public static OfferConfig Offer(string id, ResourceReward reward, int loseCount = 0, int timer = 0, int cooldown = 0,
        string start = "", string end = "", int loginDays = 0) => new()
    {
        Id = id, InAppId = id, Title = id + "_title", Rewards = [reward], LoseCount = loseCount, TimerInSeconds = timer,
        CooldownSeconds = cooldown, StartEpoch = start, EndEpoch = end, LoginDays = loginDays,
    };

    public void Dispose() => Game.Dispose();

    /// <summary>Records what the reward panel was asked to show.</summary>
    internal sealed class PanelRecorder : IProgressScreens
    {
        /// <summary>
        /// Keeps the arrays in the order they were shown, one entry for a call, so a test can count
        /// the calls as well as read the rewards.
        /// </summary>
        public List<ResourceReward[]> Shown { get; } = [];
        public void ShowRewards(ChestSettings? chest, ResourceReward[] results) => Shown.Add(results);
        public void RedrawBattleBlock() { }
        public void ActivateBotPanel() { }
        /// <summary>
        /// Reports that the hero was not placed, whichever hero is asked for.
        /// </summary>
        public bool PlaceInSurviveSquad(string heroId) => false;
    }

    /// <summary>A memory store that counts the writes of the saved document.</summary>
    internal sealed class CountingStore : ISettingsStore
    {
        private readonly ISettingsStore _inner = new MemorySettingsStore();
        /// <summary>
        /// Counts writes under the save key alone, so settings stored under other keys do not
        /// disturb a test that expects a single save.
        /// </summary>
        public int DocumentWrites { get; private set; }
        public bool HasKey(string key) => _inner.HasKey(key);
        public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);
        public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);
        public void SetInt(string key, int value) => _inner.SetInt(key, value);
        public void DeleteKey(string key) => _inner.DeleteKey(key);
        public bool TryGetText(string key, out string text, out string problem) => _inner.TryGetText(key, out text, out problem);

        public void SetString(string key, string value)
        {
            // The document may be written as a string or as UTF-8 text, so both methods count;
            // leaving one out would miss saves made that way.
            if (key == SaveSystem.SaveKey) DocumentWrites++;
            _inner.SetString(key, value);
        }

        public void SetText(string key, ReadOnlySpan<byte> utf8)
        {
            if (key == SaveSystem.SaveKey) DocumentWrites++;
            _inner.SetText(key, utf8);
        }
    }
}
