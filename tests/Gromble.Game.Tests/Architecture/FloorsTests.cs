using Gromble.Game.Base.Saves;
using Gromble.Game.Flow;
using Mono.Cecil;

namespace Gromble.Game.Tests.Architecture;

/// <summary>
/// The game stands on floors — Base, Balance, Domain, Flow — and each names only the floors below
/// it. The battle hears nothing of quests, passes or screens: they listen to its events.
/// </summary>
public sealed class FloorsTests
{
    private static readonly string[] Floors = ["Base", "Balance", "Domain", "Flow"];

    // What the battle never names: the quests and passes of the progression floor.
    private static readonly string[] KeptFromBattle =
    [
        "Gromble.Game.Domain.Progression.BattlePass",
        "Gromble.Game.Domain.Progression.Event",
        "Gromble.Game.Domain.Progression.DailyQuestValues",
    ];

    // References still waiting for their rework, as "From -> To" full type names.
    private static readonly HashSet<string> Allowed =
    [
        "Gromble.Game.Domain.Heroes.HeroValues -> Gromble.Game.Flow.Modes.Survive.SurviveGameManager",
        "Gromble.Game.Domain.Profile.PlayerProfileManager -> Gromble.Game.Flow.Services.ISignIn",
        "Gromble.Game.Domain.Progression.Event.EventManager -> Gromble.Game.Flow.Installers.PlaySceneInstaller",
        "Gromble.Game.Domain.Progression.GameValues -> Gromble.Game.Flow.Menu.BattleBlock",
        "Gromble.Game.Domain.Progression.GameValues -> Gromble.Game.Flow.Menu.UIManager",
        "Gromble.Game.Domain.Progression.GameValues -> Gromble.Game.Flow.Menu.UiBotPanel",
        "Gromble.Game.Domain.Progression.GrowingChest.GrowingChestValues -> Gromble.Game.Flow.Installers.PlaySceneInstaller",
        "Gromble.Game.Domain.Progression.TreasureRoad.TreasureRoadManager -> Gromble.Game.Flow.Installers.PlaySceneInstaller",
        "Gromble.Game.Domain.Resource.ResourceGiver -> Gromble.Game.Flow.Menu.RewardPreviewPanel",
        "Gromble.Game.Domain.Resource.ResourceGiver -> Gromble.Game.Flow.Menu.UIManager",
        "Gromble.Game.Domain.WalletItems.Gold -> Gromble.Game.Flow.Audio.AudioManager",
    ];

    // Namespaces still waiting to leave the game assembly.
    private static readonly string[] AllowedOutside = [];

    private static readonly Lazy<List<TypeReferenceEdge>> Edges =
        new(() => TypeReferences.Of(typeof(GameManager).Assembly.Location));

    [Fact]
    public void The_scan_sees_the_games_own_references()
    {
        Assert.Contains(Edges.Value, e => e.From.FullName == typeof(GameManager).FullName && e.To.FullName == typeof(SaveManager).FullName);
    }

    [Fact]
    public void Every_game_type_stands_on_a_floor()
    {
        var outside = TypeDefinitionsOf(typeof(GameManager).Assembly.Location)
            .Where(t => !t.Name.StartsWith('<') && FloorOf(t.Namespace) < 0)
            .Where(t => !AllowedOutside.Any(a => t.Namespace.StartsWith(a, StringComparison.Ordinal)))
            .Select(t => t.FullName)
            .ToList();
        Assert.Empty(outside);
    }

    [Fact]
    public void No_reference_points_up_a_floor()
    {
        var faults = Edges.Value
            .Where(e => FloorOf(e.From.Namespace) >= 0 && FloorOf(e.From.Namespace) < FloorOf(e.To.Namespace))
            .Select(Describe)
            .Where(line => !Allowed.Contains(Key(line)))
            .ToList();
        Assert.True(faults.Count == 0, "References up a floor:\n" + string.Join('\n', faults));
    }

    [Fact]
    public void The_battle_names_no_quest_pass_or_screen()
    {
        var faults = Edges.Value
            .Where(e => e.From.Namespace.StartsWith("Gromble.Game.Domain.Battle", StringComparison.Ordinal))
            .Where(e => FloorOf(e.To.Namespace) == 3 || KeptFromBattle.Any(k => e.To.FullName.StartsWith(k, StringComparison.Ordinal)))
            .Select(Describe)
            .Where(line => !Allowed.Contains(Key(line)))
            .ToList();
        Assert.True(faults.Count == 0, "The battle names what should listen to it:\n" + string.Join('\n', faults));
    }

    [Fact]
    public void Every_allowed_reference_still_exists()
    {
        var present = Edges.Value.Select(e => e.From.FullName + " -> " + e.To.FullName).ToHashSet();
        var stale = Allowed.Where(a => !present.Contains(a)).ToList();
        Assert.True(stale.Count == 0, "Allowed references that no longer exist:\n" + string.Join('\n', stale));
    }

    private static int FloorOf(string ns)
    {
        for (var i = 0; i < Floors.Length; i++)
        {
            var prefix = "Gromble.Game." + Floors[i];
            if (ns == prefix || ns.StartsWith(prefix + ".", StringComparison.Ordinal)) return i;
        }
        return -1;
    }

    private static string Describe(TypeReferenceEdge e) => $"{e.File}: {e.From.FullName} -> {e.To.FullName}";

    private static string Key(string line) => line[(line.IndexOf(": ", StringComparison.Ordinal) + 2)..];

    private static List<TypeDefinition> TypeDefinitionsOf(string path)
    {
        using var assembly = AssemblyDefinition.ReadAssembly(path);
        return assembly.MainModule.Types.ToList();
    }
}
