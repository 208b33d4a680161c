/*
 * Guards the layering of the game assembly by reading its compiled metadata. TypeReferences.Of
 * supplies edges between outermost types, and FloorOf turns a namespace into a floor number, so a
 * forbidden dependency shows as a comparison of two numbers. The edge list is shared by three
 * tests, and one of those checks that the scan finds a known edge, since an empty list would let
 * the other two pass.
 */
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
    /// <summary>
    /// Order is meaning here: the index is the floor's height, and the battle test relies on Flow
    /// being 3.
    /// </summary>
    private static readonly string[] Floors = ["Base", "Balance", "Domain", "Flow"];

    // What the battle never names: the quests and passes of the progression floor.
    private static readonly string[] KeptFromBattle =
    [
        "Gromble.Game.Domain.Progression.BattlePass",
        "Gromble.Game.Domain.Progression.Event",
        "Gromble.Game.Domain.Progression.DailyQuestValues",
    ];

    /// <summary>
    /// Scanned once on first use, because reading each method body is slow.
    /// </summary>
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
        // Names starting with '<' are compiler-made top-level types, which have no floor.
        var outside = TypeDefinitionsOf(typeof(GameManager).Assembly.Location)
            .Where(t => !t.Name.StartsWith('<') && FloorOf(t.Namespace) < 0)
            .Select(t => t.FullName)
            .ToList();
        Assert.Empty(outside);
    }

    [Fact]
    public void No_reference_points_up_a_floor()
    {
        // Balance (1) to Flow (3) is a fault, Flow to Balance is not. A source off the floors
        // gives -1, which would look lower than any floor, so it is left out.
        var faults = Edges.Value
            .Where(e => FloorOf(e.From.Namespace) >= 0 && FloorOf(e.From.Namespace) < FloorOf(e.To.Namespace))
            .Select(Describe)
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
            .ToList();
        Assert.True(faults.Count == 0, "The battle names what should listen to it:\n" + string.Join('\n', faults));
    }

    /// <summary>
    /// The added dot keeps a namespace like Gromble.Game.Baseline from counting as Base. Returns -1
    /// when no floor matches.
    /// </summary>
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

    private static List<TypeDefinition> TypeDefinitionsOf(string path)
    {
        using var assembly = AssemblyDefinition.ReadAssembly(path);
        return assembly.MainModule.Types.ToList();
    }
}
