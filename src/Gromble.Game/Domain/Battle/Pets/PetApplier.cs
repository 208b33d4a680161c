using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.Services;
using Gromble.Game.Balance.Pets;
using Gromble.Game.Base;

namespace Gromble.Game.Domain.Battle.Pets;

/// <summary>
/// Launches one kind of pet for a side: it creates the pet from its table's template at the
/// launch point and hands back the pet's object, which lives until the pet is done.
/// </summary>
public abstract class PetApplier
{
    /// <summary>Where every pet enters the battle.</summary>
    public static readonly Vector3 LaunchPoint = new(-24f, 0f, 0f);

    /// <summary>The pet kind this launcher starts.</summary>
    protected abstract PetId Pet { get; }

    /// <summary>Creates the pet in <paramref name="scene"/> (its scope injects the pet). False (and no object) when its table or template is missing.</summary>
    public bool Apply(Scene scene, PetConfig petConfig, ActorType side, int level, out SceneObject? pet)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(petConfig);
        pet = null;
        var template = petConfig.PetConfigBase(Pet)?.Prefab;
        var world = scene.World;
        if (string.IsNullOrEmpty(template) || !world.Templates.Contains(template))
        {
            Log.Error($"Pet {Pet}: no template '{template}' to launch.");
            return false;
        }
        pet = world.Templates.Instantiate(template, scene, null, LaunchPoint);
        foreach (var component in pet.Components)
            if (component is IBattlePet started) started.StartPet(side, level);
        return true;
    }

    /// <summary>The launcher of <paramref name="pet"/>, or null for none.</summary>
    public static PetApplier? For(PetId pet) => pet switch
    {
        PetId.skywing => new SkywingPetApplier(),
        PetId.slizard => new SlizardPetApplier(),
        PetId.icewyrm => new IcewyrmPetApplier(),
        _ => null,
    };
}

/// <summary>A pet's own behaviour, started by its launcher for a side and level.</summary>
public interface IBattlePet
{
    void StartPet(ActorType side, int level);
}

public sealed class SkywingPetApplier : PetApplier
{
    protected override PetId Pet => PetId.skywing;
}

public sealed class SlizardPetApplier : PetApplier
{
    protected override PetId Pet => PetId.slizard;
}

public sealed class IcewyrmPetApplier : PetApplier
{
    protected override PetId Pet => PetId.icewyrm;
}
