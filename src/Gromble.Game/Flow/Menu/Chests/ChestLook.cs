using System.Numerics;
using Gromble.Engine;
using Gromble.Engine.UI;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Chests;
using Gromble.Game.Balance.Resources;
using Gromble.Game.Base;
using Gromble.Game.Base.Time;
using Gromble.Game.Base.Utils;
using Gromble.Game.Domain.Progression;
using static Gromble.Game.Base.Saves.SaveClasses;

namespace Gromble.Game.Flow.Menu.Chests;

/// <summary>The look both slot kinds share: the chest's asset and parameter, its icon and the tint of its kind.</summary>
internal static class ChestLook
{
    public static readonly UiColor SlotFace = new(0.16f, 0.19f, 0.28f, 0.95f);

    public static MainChestConfig.ChestParam? Param(MainChest chest) => Configs.Instance?.MainChestConfig.GetChestParam(chest.chestId);

    public static ChestSettings? Asset(MainChest chest) => Configs.Instance?.ChestConfig.GetChest(chest.chestId);

    /// <summary>The chest's icon; the id's own name when the asset has none.</summary>
    public static string Icon(ChestSettings? asset, string chestId) =>
        asset is { Icon.Length: > 0 } ? asset.Icon : "icon_" + chestId;

    /// <summary>The background tint of a kind; the instant chest keeps the plain face.</summary>
    public static UiColor Tint(ChestType? type) => type switch
    {
        ChestType.Small => UiColor.From(Helpers.Rarity.unusual),
        ChestType.Med => UiColor.From(Helpers.Rarity.rare),
        ChestType.Big => UiColor.From(Helpers.Rarity.legendary),
        _ => SlotFace,
    };

}

/// <summary>A label that counts down to a moment of the device clock, once a second; the owner decides when it shows.</summary>
public sealed class ChestCountdown : Component
{
    internal Label? _text;
    private DateTime _finish;
    private int _shown = int.MinValue;

    /// <summary>Counts down to now plus <paramref name="seconds"/>.</summary>
    public void Run(float seconds)
    {
        _finish = RealTime.Now.AddSeconds(Math.Max(0f, seconds));
        _shown = int.MinValue;
        Tick();
    }

    /// <summary>Counts down to <paramref name="finish"/>.</summary>
    public void RunTo(DateTime finish)
    {
        _finish = finish;
        _shown = int.MinValue;
        Tick();
    }

    public string Text => _text?.Text ?? "";

    // hot path: formats only when the shown second changes
    protected override void OnUpdate(in FrameTime time) => Tick();

    private void Tick()
    {
        if (_text is null) return;
        var left = (int)Math.Ceiling(Math.Max(0.0, (_finish - RealTime.Now).TotalSeconds));
        if (left == _shown) return;
        _shown = left;
        _text.Text = ChestText.Left(left);
    }
}
