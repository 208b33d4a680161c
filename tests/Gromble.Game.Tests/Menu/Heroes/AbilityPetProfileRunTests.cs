using Gromble.Engine.Input;
using Gromble.Engine.Services;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Services;
using Gromble.Game.Domain.Heroes;
using Gromble.Game.Domain.Pets;
using Gromble.Game.Domain.Progression.Abilities;
using Gromble.Game.Flow.Menu;
using Gromble.Game.Tests.Startup;

namespace Gromble.Game.Tests.Menu.Heroes;

/// <summary>A player's session on the keys alone, from a save with gems, ability cards and a pet, read back from the store.</summary>
public sealed class AbilityPetProfileRunTests
{
    [Fact]
    public void Buy_a_slot_equip_an_ability_and_a_pet_and_rename_with_the_keys()
    {
        var store = new MemorySettingsStore();
        using var run = new StartupHost(store: store);
        run.World.MakeCurrent();
        Assert.True(run.StartToPlay());
        run.Host.Step(3);
        HeroValues.BuyHero("pirate");
        var data = SaveManager.Data;
        data.gems = 150;
        AbilityValues.AddAbility(AbilityType.Heal, 3, Analytics.AbilityObtainPlacement.chest);
        AbilityValues.AddAbility(AbilityType.Wind, 1, Analytics.AbilityObtainPlacement.chest);
        PetValues.AddPet(PetId.slizard);
        SaveManager.SaveGameData();
        void Press(Key key)
        {
            run.World.Input.PressKey(key);
            run.Host.Step(1);
            run.World.Input.BeginFrame();
        }

        run.World.FindFirst<UIManager>()!.heroPopup!.Show();
        run.Host.Step(1);
        Press(Key.Tab);   // the ability tab
        Press(Key.B);     // the second battle slot
        Press(Key.Right); // Wind
        Press(Key.C);     // choose it: the top row waits
        Press(Key.Right); // the second slot
        Press(Key.Enter); // takes Wind
        Press(Key.Down);  // the pets: skywing, not found yet
        Press(Key.Right); // slizard
        Press(Key.C);     // choose it
        Press(Key.Enter); // into the first pet slot
        Press(Key.Escape);
        Press(Key.I);     // the profile
        var popup = run.World.FindFirst<UIManager>()!.ProfilePopup!;
        Engine.UI.UiContext.For(run.World).Events.SetFocus(popup.MainInfo.NameInput);
        foreach (var c in "Zed") run.World.Input.Type(c);
        run.Host.Step(1);
        run.World.Input.BeginFrame();
        Press(Key.Enter);

        var saved = SaveJson.Read(store.GetString(SaveSystem.SaveKey));
        Assert.Equal((2, 50), (saved.abilityOpenedSlots, saved.gems));
        Assert.Equal([AbilityType.None, AbilityType.Wind, AbilityType.None, AbilityType.None], saved.activeAbilities);
        Assert.Equal(PetId.slizard, saved.EquipedPets[0]);
        Assert.EndsWith("Zed", saved.PlayerProfile.Name, StringComparison.Ordinal);
    }
}
