using Gromble.Engine.Services;
using Gromble.Game.Base.Saves;
using Gromble.Game.Flow.Progression.Offers;
using Gromble.Game.Flow.Shop.Store;
using Gromble.Game.Tests.Battle;
using Gromble.Game.Tests.Menu;

namespace Gromble.Game.Tests.Progression.Offers;

/// <summary>The menu with the store's confirmation and the offer screens built, from a save.</summary>
internal static class ShopScenes
{
    public static BattleFixture Open(Action<SaveData>? save = null, ISettingsStore? store = null) =>
        MenuFixture.Open(save, store, [new OffersContent(), new StoreContent()]);
}
