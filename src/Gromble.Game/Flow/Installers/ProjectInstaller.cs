/*
 * Registers what lives as long as the run in the project container: config objects, value models,
 * services and the pause relay. ProjectContext.EnsureInstalled creates one installer per world,
 * calls InstallBindings, adds the sign-in binding and then builds the container. A host that wants
 * its own device info, settings store or audio has to bind it before InstallBindings runs, because
 * the defaults are added only where no binding exists yet. Besides filling the container, the last
 * step also changes the world itself, by installing the progress screens and registering a
 * template.
 */
using Gromble.Engine.Services.Audio;
using Gromble.Game.Base.Audio;
using Gromble.Game.Domain.Progression.Abilities;
using Gromble.Engine;
using Gromble.Engine.DI;
using Gromble.Engine.Services;
using Gromble.Engine.Services.Device;
using Gromble.Game.Base.Saves;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Abilities;
using Gromble.Game.Balance.Bosses;
using Gromble.Game.Balance.Chests;
using Gromble.Game.Balance.Events;
using Gromble.Game.Balance.Heroes;
using Gromble.Game.Base;
using Gromble.Game.Balance.Offers;
using Gromble.Game.Balance.Pets;
using Gromble.Game.Balance.PvP;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Balance.Shops;
using Gromble.Game.Balance.Store;
using Gromble.Game.Balance.Units;
using Gromble.Game.Balance.Visuals;
using Gromble.Game.Domain.Battle.Abilities;
using Gromble.Game.Domain.Heroes;
using Gromble.Game.Flow.Location;
using Gromble.Game.Domain.Pets;
using Gromble.Game.Flow.Quality;
using Gromble.Game.Domain.Resource;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Domain.Progression.Event;
using Gromble.Game.Domain.Progression.GrowingChest;
using Gromble.Game.Domain.Progression.Inventory;
using Gromble.Game.Domain.Progression.Offers;
using Gromble.Game.Domain.Progression.TreasureRoad;
using Gromble.Game.Base.Services;
using Gromble.Game.Domain.Shop.Event;
using Gromble.Game.Flow.Shop.Event;
using Gromble.Game.Domain;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Flow.Shop.Store;

namespace Gromble.Game.Flow.Installers;

/// <summary>Fills the project scope once per run: the configs, the value models and the long-lived services.</summary>
public sealed class ProjectInstaller(World world)
{
    /// <summary>The template the pause relay is made from.</summary>
    public const string PauseListenerTemplate = "PauseListener";

    /// <summary>
    /// The check, the registration and the instantiation in BindInstances all use this one name, so
    /// they can't drift apart.
    /// </summary>
    private readonly string _pauseListenerTemplate = PauseListenerTemplate;

    /// <summary>Binds the four groups in order: configs, values, services, instances.</summary>
    public void InstallBindings(Container container, Configs configs)
    {
        // Both arguments are checked before the first binding, so a null one leaves the container
        // and the world untouched.
        ArgumentNullException.ThrowIfNull(container);
        ArgumentNullException.ThrowIfNull(configs);
        BindConfigs(container, configs);
        BindValues(container);
        BindServices(container);
        BindInstances(container);
    }

    /// <summary>
    /// Each config becomes a single instance under its own type, so a consumer asks for the part it
    /// needs and not for the whole Configs object. A new config needs a line here before it can be
    /// injected by type.
    /// </summary>
    private static void BindConfigs(Container c, Configs configs)
    {
        c.Bind<Configs>().FromInstance(configs).AsSingle();
        Config(c, configs.MarketData);
        Config(c, configs.HeroConfig);
        Config(c, configs.InAppConfig);
        Config(c, configs.ProfileConfig);
        Config(c, configs.HeroEquipmentConfig);
        Config(c, configs.ResourceConfig);
        Config(c, configs.SurviveShopConfig);
        Config(c, configs.BossShopConfig);
        Config(c, configs.SurviveGameConfig);
        Config(c, configs.BossesConfigData);
        Config(c, configs.PvPConfig);
        Config(c, configs.OurUnitsConfigData);
        // The type argument is spelled out, so the binding's key is EnemiesUnitsConfigData
        // whatever type the property is declared with; the other calls let the compiler infer the
        // key.
        Config<EnemiesUnitsConfigData>(c, configs.EnemiesConfigData);
        Config(c, configs.GrowingChestConfig);
        Config(c, configs.TreasureRoadConfig);
        Config(c, configs.RareVisualConfigData);
        Config(c, configs.ChestConfig);
        Config(c, configs.MainChestConfig);
        Config(c, configs.AbilityConfig);
        Config(c, configs.AbilitySlotPriceData);
        Config(c, configs.TypeCombatActorAttack);
        Config(c, configs.ArtefactConfig);
        Config(c, configs.BuffVisualConfigData);
        Config(c, configs.CurrencyInfoConfig);
        Config(c, configs.FxConfig);
        Config(c, configs.EnemyTowerData);
        Config(c, configs.TimelineVisualConfig);
        Config(c, configs.EventConfig);
        Config(c, configs.EventRouletteConfig);
        Config(c, configs.EventRouletteSpinRewardConfig);
        Config(c, configs.EventBattlePassConfig);
        Config(c, configs.EventDailyRewardConfig);
        Config(c, configs.EventQuestsConfig);
        Config(c, configs.EventSeasonRewardConfig);
        Config(c, configs.PVPSeasonRewardConfig);
        // From here to the treasure road these are classes the container makes itself, not objects
        // taken from configs.
        c.Bind<EventWheelDataSource>().AsSingle();
        c.Bind<EventManager>().AsSingle().WithInterfaces().Eager();
        c.Bind<Progression.EventTimeRelay>().AsSingle().WithInterfaces().Eager();
        // Not marked Eager, unlike the play scene's own binding of the same type, which shadows
        // this one for objects of that scene.
        c.Bind<TreasureRoadManager>().AsSingle().WithInterfaces();
        Config(c, configs.PetConfig);
        Config(c, configs.OfferContainerConfig);
        Config(c, configs.OfferPackConfig);
        Config(c, configs.DefeatOfferConfig);
    }

    /// <summary>
    /// The container constructs these models itself. Four are marked Eager; the event battle pass,
    /// pet and event notificator values are not, so nothing should count on those three existing
    /// before something asks for them.
    /// </summary>
    private static void BindValues(Container c)
    {
        c.Bind<HeroValues>().AsSingle().Eager();
        c.Bind<AbilityValues>().AsSingle().Eager();
        c.Bind<EventBattlePassValues>().AsSingle();
        c.Bind<PetValues>().AsSingle();
        c.Bind<EventNotificatorValues>().AsSingle();
        c.Bind<GrowingChestValues>().AsSingle().Eager();
        c.Bind<ArtefactValues>().AsSingle().WithInterfaces().Eager();
    }

    /// <summary>
    /// The order matters for the three IsBound checks: they see only what the container holds when
    /// this method runs, so a host binding added later would not stop the default from being
    /// registered.
    /// </summary>
    private static void BindServices(Container c)
    {
        c.Bind<MainChestManager>().AsSingle().Eager();
        // Built through a factory because it takes the scope itself as its constructor argument.
        c.Bind<ResourceGiver>().FromMethod(static scope => new ResourceGiver(scope)).AsSingle().Eager();
        c.Bind<PurchaseActivator>().AsSingle().Eager();
        c.Bind<StoreCheckout>().AsSingle().WithInterfaces().Eager();
        c.Bind<Analytics>().AsSingle().Eager();
        // The host may bind its own device and store; otherwise the system's device and the saved game's store.
        if (!c.IsBound<IDeviceInfo>()) c.Bind<IDeviceInfo>().FromMethod(static _ => new SystemDeviceInfo()).AsSingle();
        // SaveManager.System is read inside the factory, so binding the store does not touch the
        // save system; that happens when the store is first made.
        if (!c.IsBound<ISettingsStore>()) c.Bind<ISettingsStore>().FromMethod(static _ => SaveManager.System.Store).AsSingle();
        c.Bind<QualityManager>().AsSingle().Eager();
        c.Bind<OfferManager>().AsSingle().Eager();
        // The host binds its audio device first; without one the game runs on silent audio.
        if (!c.IsBound<IAudioService>()) c.BindInstance<IAudioService>(new SilentAudio(AudioManager.MixerGroups));
    }

    /// <summary>
    /// An instance method, unlike the other three groups, because it needs the world for the
    /// templates and the persistent scene.
    /// </summary>
    private void BindInstances(Container c)
    {
        // Takes effect at once and does not go through the container, whereas the pause relay
        // below is only registered here and made later by its factory.
        ProgressScreens.Install(world, new MenuProgressScreens());
        // A template already registered under this name is kept. It must carry a PauseListener,
        // because the factory below takes the component from the new object without a null check.
        if (!world.Templates.Contains(_pauseListenerTemplate))
            world.Templates.Register(_pauseListenerTemplate, static root => root.AddComponent<PauseListener>());
        // Made in the scene of survivors, so the relay lives as long as the project scope.
        c.Bind<PauseListener>()
            .FromMethod(_ => world.Templates.Instantiate(_pauseListenerTemplate, world.Scenes.Persistent).GetComponent<PauseListener>()!)
            .AsSingle()
            .Eager();
    }

    /// <summary>
    /// The key is the compile-time type T, not the object's runtime type: a config held in a
    /// property of a base type would be bound under that base type unless the caller names T.
    /// </summary>
    private static void Config<T>(Container c, T config) where T : class => c.Bind<T>().FromInstance(config).AsSingle();
}
