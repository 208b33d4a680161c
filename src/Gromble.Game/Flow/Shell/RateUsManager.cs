using System.Globalization;
using Gromble.Engine;
using Gromble.Engine.Async;
using Gromble.Engine.Services;
using Gromble.Game.Base.Logging;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Services;
using Gromble.Game.Base.Time;
using Gromble.Game.Base.Utils;
using Gromble.Game.Flow.Menu;

namespace Gromble.Game.Flow.Shell;

/// <summary>
/// Asks for a rating when the play scene starts, once its gates allow: never rated, the second start
/// of the play scene in this run or later, evolved at least once, and 12 hours since the last prompt.
/// </summary>
public sealed class RateUsManager : Component
{
    /// <summary>The least seconds between two prompts.</summary>
    public const float ShowDelaySec = 43200f;

    /// <summary>Seconds between the start of the scene and the prompt.</summary>
    public const float OpenDelaySec = 0.5f;

    // Starts of the play scene in this run, kept per world.
    private static readonly Ambient<LaunchCounter> _lounchCount = new();

    private UIManager _uiManager = null!;
    private IStoreReview _storeReview = null!;

    public void Construct(UIManager uiManager, IStoreReview storeReview)
    {
        _uiManager = uiManager;
        _storeReview = storeReview;
    }

    /// <summary>The starts of the play scene counted in this run.</summary>
    public static int LounchCount => _lounchCount.Value?.Count ?? 0;

    protected override void OnStart()
    {
        _lounchCount.GetOrCreate(static () => new LaunchCounter()).Count++;
        if (CanShow()) _ = ShowAfterDelay();
    }

    /// <summary>Whether the prompt may open now; each refusal is logged on the RateUs channel.</summary>
    public static bool CanShow()
    {
        var data = SaveManager.Data;
        if (data.RateUs.Rating > 0) return Refuse("Not show: already rated");
        var count = LounchCount;
        if (count < 2) return Refuse(string.Format(CultureInfo.InvariantCulture, "Not show: lounch count ({0})", count));
        if (data.currentTimeline == 0 && data.currentEra == 0) return Refuse("Not show: need evolution");
        var left = RealTime.GetLeftTime(data.RateUs.LastShownTime, ShowDelaySec);
        if (left > 0f) return Refuse(string.Format(CultureInfo.InvariantCulture, "Not show: left time ({0})", left));
        return true;
    }

    /// <summary>Stores the stars and writes the save; five stars also open the review prompt.</summary>
    public void Rate(int rating)
    {
        SaveManager.Data.RateUs.Rating = rating;
        SaveManager.SaveGameData();
        if (rating == 5) _storeReview.RequestReview();
        Analytics.RateUs(succesful: true, rating);
    }

    /// <summary>Reports a postponed rating; nothing is stored, so the prompt may come again after 12 hours.</summary>
    public void RateLater() => Analytics.RateUs(succesful: false, 0);

    private async Task ShowAfterDelay()
    {
        try { await Frames.Seconds(this, OpenDelaySec); }
        catch (OperationCanceledException) { return; }
        SaveManager.Data.RateUs.LastShownTime = RealTime.NowStr;
        if (_uiManager.RateUsPopup is { } popup) popup.Show();
        else Log.Warning("RateUs: the play scene has no rate-us popup.");
    }

    private static bool Refuse(string reason)
    {
        GameLog.Log(GameLog.Object.RateUs, reason);
        return false;
    }

    private sealed class LaunchCounter
    {
        public int Count;
    }
}
