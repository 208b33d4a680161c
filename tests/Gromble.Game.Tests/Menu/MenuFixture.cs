using System.Text.Json;
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Base.Saves;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Tests.Battle;

namespace Gromble.Game.Tests.Menu;

/// <summary>The play scene's menu from a save, started (one frame stepped), with helpers to find its pieces.</summary>
internal static class MenuFixture
{
    public static BattleFixture Open(Action<SaveData>? save = null, Engine.Services.ISettingsStore? store = null,
        IReadOnlyList<Flow.Scenes.IPlaySceneContent>? content = null, TimeProvider? time = null, int seed = 1)
    {
        var battle = new BattleFixture(save, seed: seed, store: store, content: content, time: time);
        battle.Host.Step(2);
        return battle;
    }

    public static T One<T>(this BattleFixture battle) where T : class =>
        battle.World.FindAll<T>(includeInactive: true).Single();

    public static IReadOnlyList<T> All<T>(this BattleFixture battle) where T : class => battle.World.FindAll<T>(includeInactive: true);

    /// <summary>Opens the upgrades tab as a tap would, and runs its first frame.</summary>
    public static BattleFixture OpenUpgrades(this BattleFixture battle)
    {
        battle.Bar().InventoryBtn!.Click();
        battle.Host.Step();
        return battle;
    }

    public static UiBotPanel Bar(this BattleFixture battle) => battle.Get<MenuUI>().UiBotPanel!;

    /// <summary>A field of the saved document as the store holds it now.</summary>
    public static JsonElement Stored(string field)
    {
        var text = SaveManager.System.Store.GetString(SaveSystem.SaveKey);
        using var doc = JsonDocument.Parse(text);
        return doc.RootElement.GetProperty(field).Clone();
    }

    public static bool Shown(this Component? component) => component is { Object.ActiveInHierarchy: true };

    public static bool Shown(this SceneObject? obj) => obj is { ActiveInHierarchy: true };

    public static void Press(this Button button) => button.Click();
}
