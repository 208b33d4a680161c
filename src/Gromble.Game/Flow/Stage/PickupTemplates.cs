/*
 * Registers the build callbacks for the currency pick-ups under the names that CurrencySpawner
 * defines. Each callback fills a root object with a raised, tilted child for the visible shape,
 * then adds the pick-up component that matches the currency. The four templates differ only in
 * component type, shape, size and colour, so one generic builder serves them all.
 */
using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Rendering;
using Gromble.Engine.Templates;
using Gromble.Game.Domain.Battle.Currency;

namespace Gromble.Game.Flow.Stage;

/// <summary>The dropped coin and gems: a spinning gold disc and three coloured crystals.</summary>
public static class PickupTemplates
{
    public static void RegisterAll(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        Register(templates, CurrencySpawner.CoinTemplate, root => Build<Coin>(root, ShapeKind.Cylinder, new Vector3(0.6f, 0.12f, 0.6f), new Rgba(255, 205, 60)));
        Register(templates, CurrencySpawner.GemTemplate, root => Build<Gem>(root, ShapeKind.Box, new Vector3(0.6f), new Rgba(255, 110, 156)));
        Register(templates, CurrencySpawner.BlueGemTemplate, root => Build<BlueGem>(root, ShapeKind.Box, new Vector3(0.6f), new Rgba(92, 200, 255)));
        Register(templates, CurrencySpawner.BossGemTemplate, root => Build<BossGem>(root, ShapeKind.Box, new Vector3(0.7f), new Rgba(255, 90, 74)));
    }

    private static void Register(TemplateRegistry templates, string name, Action<SceneObject> build)
    {
        // A name that is already registered keeps its template, so RegisterAll can run again on
        // the same registry and an earlier registration under the same name wins.
        if (!templates.Contains(name)) templates.Register(name, build);
    }

    private static void Build<T>(SceneObject root, ShapeKind shape, Vector3 size, Rgba color) where T : CurrencyPickup, new()
    {
        var model = root.CreateChild("Model");
        model.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        // Coins stand on edge and gems on a corner, so both read as pick-ups from the battle camera.
        model.Transform.LocalRotation = shape == ShapeKind.Cylinder
            ? Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f)
            : Quaternion.CreateFromYawPitchRoll(MathF.PI / 4f, MathF.PI / 4f, 0f);
        model.AddComponent<MeshShape>().Set(shape, size, color, Vector3.Zero);
        // The component sits on the root but gets the child as its renderer, so the model can be
        // moved or turned without moving the root.
        root.AddComponent<T>()._renderer = model;
    }
}
