/*
 * Checks how the current language is picked, saved and switched, and how labels and timers draw
 * their texts from it. Each test builds a TextsWorld from a small CSV page; its constructor loads
 * the save first and then configures LocalizationManager with a fake device, so the language can
 * come from either. LocalizationManager, SaveManager and TimerTextConverter are reached through
 * static members, which is why some tests never name the world again yet need it built first. The
 * private Label helper puts a text component on a fresh UI label, and the tests read the outcome
 * from that label.
 */
using Gromble.Engine.Services;
using Gromble.Engine.Services.Device;
using Gromble.Engine.UI;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Time;
using Gromble.Game.Domain.Texts;
using Gromble.Game.Flow.Texts;

namespace Gromble.Game.Tests.Core.Texts;

/// <summary>The current language, its change events and the labels that show texts.</summary>
public sealed class LocalizationManagerTests
{
    private const string Page = """
        item,English,Russian,PortugueseBrasil,Spanish,SpanishAmerica
        play,Play,Играть,Jogar,Jugar,Jugá
        greet,"Hello, {0} and {1}!","Привет, {0} и {1}!",,,
        day_short,d,д,,,
        hour_short,h,ч,,,
        minute_short,m,м,,,
        seconds_short,s,с,,,
        """;

    /// <summary>
    /// The region splits Portuguese and Spanish: BR gives PortugueseBrasil and AR gives
    /// SpanishAmerica, while PT and ES keep the plain name. The page has no column for Portuguese
    /// or Unknown, so those codes are saved as they are and "play" falls back to the first text of
    /// its row, Play.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Portuguese, "BR", "PortugueseBrasil", "Jogar")]
    [InlineData(SystemLanguage.Portuguese, "PT", "Portuguese", "Play")]
    [InlineData(SystemLanguage.Spanish, "ES", "Spanish", "Jugar")]
    [InlineData(SystemLanguage.Spanish, "AR", "SpanishAmerica", "Jugá")]
    [InlineData(SystemLanguage.Russian, "", "Russian", "Играть")]
    [InlineData(SystemLanguage.Unknown, "", "Unknown", "Play")]
    public void The_first_language_comes_from_the_device_and_is_saved(SystemLanguage language, string region, string code, string play)
    {
        using var world = new TextsWorld(Page, new FakeDeviceInfo { Language = language, RegionCode = region });

        Assert.Equal(play, LocalizationManager.GetText("play"));
        Assert.Equal(code, LocalizationManager.LanguageCode);
        Assert.Equal(code, SaveManager.Data.Settings.Language);
    }

    [Fact]
    public void A_saved_language_outlives_a_change_of_the_device_language()
    {
        var store = new MemorySettingsStore();
        using (new TextsWorld(Page, new FakeDeviceInfo { Language = SystemLanguage.Portuguese, RegionCode = "BR" }, store))
        {
            Assert.Equal("PortugueseBrasil", LocalizationManager.LanguageCode);
            // The store is the one thing the two worlds share, so the language must be written to
            // it before this world is disposed.
            SaveManager.SaveGameData();
        }
        // If the save were ignored, the English device would give Play here instead of Jogar.
        using var later = new TextsWorld(Page, new FakeDeviceInfo { Language = SystemLanguage.English }, store);
        Assert.Equal("Jogar", LocalizationManager.GetText("play"));
    }

    [Fact]
    public void Setting_a_language_saves_it_and_raises_the_event_only_on_a_change()
    {
        using var world = new TextsWorld(Page);
        var changes = 0;
        LocalizationManager.OnLanguageChanged += () => changes++;

        // The world already starts in English, so this call changes nothing and the counter stays
        // at 0; the switch to Russian then takes it to 1.
        LocalizationManager.SetLanguage("English");
        Assert.Equal(0, changes);
        LocalizationManager.SetLanguage("Russian");
        Assert.Equal(1, changes);
        Assert.Equal("Russian", SaveManager.Data.Settings.Language);
        Assert.Equal("Играть", LocalizationManager.GetText("play"));
    }

    [Fact]
    public void A_subscribed_label_follows_the_language_and_a_plain_one_keeps_its_text()
    {
        using var world = new TextsWorld(Page);
        var followed = Label<LocalizationTextWithSubscription>(world, "play");
        var plain = Label<LocalizationText>(world, "play");
        Assert.Equal("Play", followed.Text);

        LocalizationManager.SetLanguage("Russian");
        Assert.Equal("Играть", followed.Text);
        // The plain component renders when its id or arguments are set or UpdateText is called, so
        // a language switch alone leaves the old text.
        Assert.Equal("Play", plain.Text);

        // A disabled label stops listening.
        followed.GetComponent<LocalizationTextWithSubscription>()!.Enabled = false;
        LocalizationManager.SetLanguage("English");
        Assert.Equal("Играть", followed.Text);
    }

    [Fact]
    public void Arguments_fill_the_placeholders_and_too_few_keep_the_previous_text()
    {
        using var world = new TextsWorld(Page);
        var label = Label<LocalizationText>(world, "play");
        var text = label.GetComponent<LocalizationText>()!;

        text.SetLocalizationId("greet", "Ann", 3);
        Assert.Equal("Hello, Ann and 3!", label.Text);
        // SetArguments keeps the id "greet" and renders it again with new values; a null argument
        // becomes an empty string, not an error.
        text.SetArguments(1.5f, null);
        Assert.Equal("Hello, 1.5 and !", label.Text);

        // One argument cannot fill both {0} and {1}. The failure is logged under the text id
        // instead of being thrown, and the label keeps its last good text.
        text.SetArguments("only one");
        Assert.Equal("Hello, 1.5 and !", label.Text);
        Assert.Contains(world.Logs.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("'greet'", StringComparison.Ordinal));
    }

    [Fact]
    public void An_args_setter_gives_its_arguments_before_the_first_frame()
    {
        using var world = new TextsWorld(Page);
        var label = Label<LocalizationText>(world, "greet", ["x", "y"]);
        // The helper assigns Arguments after the setter component is added, so they cannot be used
        // while it is being added; one step of the host is enough for them to reach the label.
        world.Host.Step();
        Assert.Equal("Hello, x and y!", label.Text);
    }

    [Fact]
    public void A_missing_id_is_shown_as_itself_and_reported_on_each_render()
    {
        using var world = new TextsWorld(Page);
        var label = Label<LocalizationText>(world, "no_such_text");
        label.GetComponent<LocalizationText>()!.UpdateText();
        Assert.Equal("no_such_text", label.Text);
        // Setting the id in the helper renders once and UpdateText renders again, which makes two
        // reports.
        Assert.Equal(2, world.Misses("no_such_text"));
    }

    [Fact]
    public void Countdown_letters_come_from_the_texts_of_the_current_language()
    {
        using var world = new TextsWorld(Page, new FakeDeviceInfo { Language = SystemLanguage.Russian });
        // 3900 seconds are 3600 + 300, so one hour and five minutes; the zero seconds get no part
        // of their own.
        Assert.Equal("01<size=100%>ч</size> 05<size=100%>м</size> ", TimerTextConverter.GetTimeString(3900f));
        LocalizationManager.SetLanguage("English");
        // Initialize comes after the switch so that the letters are taken in English; 18000
        // seconds are 5 × 3600, hence 05h 00m.
        TimerTextConverter.Initialize();
        Assert.Equal("05h 00m", TimerTextConverter.ToTimeHHMM(18000));
    }

    /// <summary>
    /// Timeline 1 is left out, so (1, 4) names the era alone; an era of 0 is left out too, and with
    /// nothing to name the text is empty.
    /// </summary>
    [Theory]
    [InlineData(2, 3, "Unlocks in timeline 2, era 3")]
    [InlineData(3, 0, "Unlocks in timeline 3")]
    [InlineData(1, 4, "Unlocks in era 4")]
    [InlineData(0, 0, "")]
    public void Unlock_conditions_name_the_timeline_and_era_past_the_first(int timeline, int era, string expected)
    {
        using var world = new TextsWorld("""
            item,English
            hero_unlock_con_timeline_era,"Unlocks in timeline {0}, era {1}"
            hero_unlock_con_timeline,Unlocks in timeline {0}
            hero_unlock_con_era,Unlocks in era {0}
            """);
        Assert.Equal(expected, LocalizationHelper.GetUnlockConditionText(timeline, era));
    }

    /// <summary>
    /// The label starts as "before", so a component that never rendered would show up in the
    /// asserts.
    /// </summary>
    private static Label Label<T>(TextsWorld world, string id, string[]? setterArgs = null) where T : LocalizationText, new()
    {
        var label = UiFactory.Label(UiFactory.Canvas(world.Scene, "Canvas").Root, "Label", "before", 20f);
        var text = label.Object.AddComponent<T>();
        if (setterArgs is not null)
        {
            // The id goes in without arguments here, so the values can reach the text through the
            // setter component alone.
            text.SetLocalizationId(id);
            label.Object.AddComponent<LocalizationTextArgsSetter>().Arguments = setterArgs;
        }
        else text.SetLocalizationId(id);
        return label;
    }
}
