using Gromble.Game.Balance;
using Gromble.Game.Base;

namespace Gromble.Game.Balance.Pets;

/// <summary>The three battle pets: charges, zone size, reward definition, template and level rows.</summary>
public sealed class PetConfig : ConfigAsset
{
    public PetSkywingConfig PetSkywingConfig { get; init; } = new() { Id = PetId.skywing };
    public PetSlizardConfig PetSlizardConfig { get; init; } = new() { Id = PetId.slizard };
    public PetIcewyrmConfig PetIcewyrmConfig { get; init; } = new() { Id = PetId.icewyrm };

    /// <summary>The pet's table; null for none.</summary>
    public PetConfigBase? PetConfigBase(PetId id) => id switch
    {
        PetId.skywing => PetSkywingConfig,
        PetId.slizard => PetSlizardConfig,
        PetId.icewyrm => PetIcewyrmConfig,
        _ => null,
    };

    /// <summary>Asset name of the pet's reward definition; null for none.</summary>
    public string? GetResourcePet(PetId id) => PetConfigBase(id)?.Visual;

    /// <summary>The pet's player-power share at the clamped level; 0 for none.</summary>
    public float GetGlobalBuffValues(PetId id, int level) => PetConfigBase(id)?.GetGlobalBuffValue(level) ?? 0;
}
