/*
 * Builds the model of each listed unit look without a battle and adds up the triangles its shapes
 * need at lane size. Looks supplies the cases, the test builds the model in an empty scene, and
 * ShapeMeshes turns each shape into a mesh for its size in pixels. An outline is a second mesh and
 * counts against the same budget.
 */
using Gromble.Engine;
using Gromble.Engine.Hosting;
using Gromble.Engine.Rendering;
using Gromble.Game.Base;
using Gromble.Game.Domain.Battle.Stage;

namespace Gromble.Game.Tests.Battle;

/// <summary>What a unit's look costs the renderer at the size the lane shows it.</summary>
public sealed class UnitLookCostTests
{
    // The lane shows a 1.5-unit-tall fighter about 90 pixels tall at 1280x720.
    private const float PixelsPerUnit = 60f;
    /// <summary>
    /// The limit holds for one whole unit, outlines included.
    /// </summary>
    private const int Budget = 400;

    /// <summary>
    /// Gives 24 cases: for each side three plain kinds in two eras, plus six special kinds in era 1
    /// only.
    /// </summary>
    public static TheoryData<ActorType, string, int> Looks()
    {
        var data = new TheoryData<ActorType, string, int>();
        foreach (var side in new[] { ActorType.OurUnit, ActorType.Enemy })
        {
            for (var kind = 1; kind <= 3; kind++)
                foreach (var era in new[] { 1, 11 })
                    data.Add(side, kind.ToString(System.Globalization.CultureInfo.InvariantCulture), era);
            foreach (var special in new[] { "healer", "kamikadze", "freezer", "shaman", "pyroman", "mine" })
                data.Add(side, special, 1);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Looks))]
    public void A_unit_with_its_outline_costs_at_most_400_triangles(ActorType side, string kind, int era)
    {
        using var host = new HeadlessHost();
        host.World.Scenes.Register(0, "test", new DelegateSceneBuilder(_ => { }));
        var model = host.World.Scenes.LoadNow(0).CreateObject("model");
        // A kind that parses as a number is a plain unit, and a name goes to the army models.
        if (int.TryParse(kind, out var plain)) BattleLooks.BuildUnitModel(model, side, plain, era);
        else ArmyLooks.BuildModel(model, side, kind, era);

        var meshes = new ShapeMeshes(new QualitySettings().Current.RoundSegments);
        var triangles = 0;
        var shapes = new List<MeshShape>();
        model.GetComponentsInChildren(shapes);
        Assert.NotEmpty(shapes);
        foreach (var shape in shapes)
        {
            // Takes the wider of the two horizontal sizes, so a shape 0.5 by 0.3 units counts as
            // 30 pixels.
            var pixels = MathF.Max(shape.Size.X, shape.Size.Z) * PixelsPerUnit;
            triangles += meshes.Get(shape.Kind, shape.Size, pixels).TriangleCount;
            if (shape.Outline) triangles += meshes.Get(shape.Kind, shape.Size, pixels, outline: true).TriangleCount;
        }
        Assert.True(triangles <= Budget, $"{side} {kind} (era {era}): {triangles} triangles");
    }
}
