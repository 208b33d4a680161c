using Gromble.Game.Domain.Texts;

namespace Gromble.Game.Flow.Services.Ads;

/// <summary>The texts of the ad window by id, each with the English text shown when the table lacks it.</summary>
public static class AdsText
{
    public static readonly (string Id, string English) Title = ("ad_title", "Advertisement");
    public static readonly (string Id, string English) Sponsor = ("ad_sponsor", "A word from our sponsors");
    public static readonly (string Id, string English) RewardIn = ("ad_reward_in", "Reward in {0} s");
    public static readonly (string Id, string English) EndsIn = ("ad_ends_in", "The ad ends in {0} s");
    public static readonly (string Id, string English) RewardEarned = ("ad_reward_earned", "Reward earned! You can close the ad.");
    public static readonly (string Id, string English) Finished = ("ad_finished", "You can close the ad.");
    public static readonly (string Id, string English) Close = ("ad_close", "Close");

    /// <summary>The text in the current language, or the English one.</summary>
    public static string Get((string Id, string English) text)
    {
        var found = Gromble.Game.Balance.Configs.Instance?.LocalizationData is null ? text.Id : LocalizationManager.GetText(text.Id);
        return string.IsNullOrEmpty(found) || found == text.Id ? text.English : found;
    }
}
