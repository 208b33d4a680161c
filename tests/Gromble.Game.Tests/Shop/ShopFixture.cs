using Gromble.Engine.Services.Randomness;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Shop.Market;
using Gromble.Game.Flow.Shop.Store;
using Gromble.Game.Tests.Battle;
using Gromble.Game.Tests.Menu;
using Microsoft.Extensions.Time.Testing;

namespace Gromble.Game.Tests.Shop;

/// <summary>The play scene's menu on a fake device clock, with the shop tab a press away.</summary>
internal sealed class ShopFixture : IDisposable
{
    public ShopFixture(Action<SaveData>? save = null, bool openShop = true)
    {
        Time = new FakeTimeProvider(new DateTimeOffset(2025, 3, 7, 12, 0, 0, TimeSpan.Zero));
        Menu = MenuFixture.Open(s =>
        {
            s.tutorialState = TutorialState.Complete;
            save?.Invoke(s);
        }, time: Time);
        Menu.Get<StoreCheckout>().AutoConfirm = true;
        if (openShop) OpenShop();
    }

    public BattleFixture Menu { get; }
    public FakeTimeProvider Time { get; }
    public SaveData Save => SaveManager.Data;
    public UIManager UI => Menu.Get<UIManager>();

    /// <summary>Presses the shop tab's button and runs the frames its cards need to set up.</summary>
    public ShopFixture OpenShop()
    {
        Menu.Bar().Market!.OnClick();
        Menu.Host.Step(2);
        return this;
    }

    /// <summary>Moves the device clock on and runs a frame.</summary>
    public void Pass(double seconds)
    {
        Time.Advance(TimeSpan.FromSeconds(seconds));
        Menu.Host.Step();
    }

    /// <summary>Loads the play scene again on the same save, as the return from a battle or a new start does.</summary>
    public ShopFixture Reload(bool openShop = true)
    {
        Menu.World.Scenes.LoadNow(BattleFixture.PlayScene);
        Menu.Host.Step(2);
        Menu.Get<StoreCheckout>().AutoConfirm = true;
        if (openShop) OpenShop();
        return this;
    }

    public T One<T>() where T : class => Menu.One<T>();

    public T Item<T>(string slotId) where T : MarketItem => Menu.All<T>().Single(i => i.SlotId == slotId && !i.IsDestroyed);

    public DailyBlock Daily => Menu.One<DailyBlock>();

    public void Dispose() => Menu.Dispose();
}

/// <summary>A random source that answers integer draws from a list (then the low end of each range), and 0 for floats.</summary>
internal sealed class ScriptedRandom(params int[] answers) : IRandomSource
{
    private readonly Queue<int> _answers = new(answers);

    public int Next() => 0;

    public int Range(int minInclusive, int maxExclusive) =>
        _answers.TryDequeue(out var v) ? Math.Clamp(v, minInclusive, Math.Max(minInclusive, maxExclusive - 1)) : minInclusive;

    public float Range(float min, float max) => min;

    public float Value => 0f;

    public double NextDouble() => 0d;

    public void Reseed(int seed) { }

    public IRandomSource Fork(int seed) => this;
}
