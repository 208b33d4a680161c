using Gromble.Engine;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Time;
using Gromble.Game.Domain.Progression.Offers;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Scenes;
using Gromble.Game.Flow.Shop.Store;

namespace Gromble.Desktop.Ui;

/// <summary>
/// Play-scene content for looking at the store and the offers: the purchase confirmation of a gem pack, the
/// defeat offer's popup after enough losses, and the offers screen fresh or with a taken daily offer and a used voucher.
/// </summary>
internal sealed class OfferShowcase(OfferShowcase.Screen screen) : IPlaySceneContent
{
    public enum Screen { Confirm, Defeat, Offers, OffersTaken }

    private bool _shown;

    public void Build(Scene scene, PlaySceneRoots roots)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(roots);
        if (_shown) return;
        _shown = true;
        if (screen == Screen.Defeat) PrepareDefeatOffer(SaveManager.Data);
        scene.CreateObject("OfferShowcase").AddComponent(new Opener(screen, roots.UIManager));
    }

    // A hero being levelled and a defeat offer picked by the last loss: the scene's start opens its popup.
    private static void PrepareDefeatOffer(SaveData data)
    {
        if (data.heroData.Find(static h => h.heroId == "pirate") is not { } pirate)
        {
            pirate = new SaveClasses.Hero { heroId = "pirate" };
            data.heroData.Add(pirate);
        }
        pirate.isBought = true;
        var defeat = data.Offers.OfferDefeatData;
        defeat.LoseCountInEra = 3;
        defeat.IsOfferShown = false;
        defeat.CurrentOffer = new SaveClasses.OfferData("Offer_defeat_pirate", RealTime.GetString(RealTime.Now.AddHours(2)));
        defeat.CooldownEndTime = RealTime.GetString(RealTime.Now.AddHours(26));
    }

    private sealed class Opener(Screen screen, UIManager ui) : Component
    {
        private StoreCheckout _storeCheckout = null!;
        private OfferManager _offerManager = null!;

        public void Construct(StoreCheckout storeCheckout, OfferManager offerManager)
        {
            _storeCheckout = storeCheckout;
            _offerManager = offerManager;
        }

        protected override void OnStart()
        {
            switch (screen)
            {
                case Screen.Confirm:
                    _storeCheckout.Buy("gromble.gems.bag");
                    break;
                case Screen.Offers:
                    ui.OffersMarket?.Show();
                    break;
                case Screen.OffersTaken:
                    if (_offerManager.GetDailyOffersInOfferPack() is { Length: > 0 } daily) daily[0].SaveData.IsClaimed = true;
                    if (_offerManager.GetFreeOfferInOfferPack() is { } free) free.SaveData.ClaimedCount = 2;
                    ui.OffersMarket?.Show();
                    break;
            }
        }
    }
}
