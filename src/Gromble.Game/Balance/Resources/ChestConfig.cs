using Gromble.Game.Balance.Sheets;
using System.Text.Json.Serialization;
using Gromble.Engine.Services;
using Gromble.Game.Balance;

namespace Gromble.Game.Balance.Resources;

/// <summary>
/// The chest catalogue. The chests (ids, looks, special blocks) are authored; their reward blocks, open price
/// and open time come from the chest page (<see cref="ChestPage"/>). It has no remote form.
/// </summary>
public sealed class ChestConfig : RemoteConfigObject, INamesResources
{
    private ChestSettings[] _chests = [];

    [JsonIgnore] public ResourceConfig? Catalogue { get; set; }

    /// <summary>Every chest, in authored order.</summary>
    public IReadOnlyList<ChestSettings> Chests => _chests;

    /// <summary>Authoring aid: replaces the chest list.</summary>
    public void SetChests(ChestSettings[] chests) => _chests = chests ?? throw new ArgumentNullException(nameof(chests));

    /// <summary>The chest with that id; null (logged) when none.</summary>
    public ChestSettings? GetChest(string id)
    {
        var chest = FindChest(id);
        if (chest is null) Log.Error("Not exist chest with id '" + id + "'");
        return chest;
    }

    /// <summary>The chest with that id when it is a chest with special blocks; null (logged) when none has the id.</summary>
    public ChestExtraSettings? GetExtraChest(string id) => GetChest(id) as ChestExtraSettings;

    /// <summary>The chest with that id, or null without a log line.</summary>
    public ChestSettings? FindChest(string? id)
    {
        foreach (var chest in _chests)
            if (string.Equals(chest.Id, id, StringComparison.Ordinal)) return chest;
        return null;
    }

    // The chests are checked like remote data when baked, but nothing remote may replace them.
    public override object GetRemoteData() => _chests;

    public override void SetRemoteData(string json) => throw new NotSupportedException("The chest catalogue has no remote form");

    protected override void UpdateSheetData(SheetPage sheet)
    {
        var names = ResourceNames.For(this, name => FindChestByName(name));
        var parsed = new ChestPage(sheet.Base, sheet.Int, sheet.Float, sheet.String, names).ReadAll(_chests);
        names.ThrowIfMissing();
        // Only a page that read whole replaces anything.
        for (var i = 0; i < _chests.Length; i++)
        {
            var data = parsed[i];
            sheet.Positions.Record(_chests[i].Id, "", "", sheet.Base.FindKey(_chests[i].Id, errorIfNotFound: false));
            _chests[i].ImportRewardBlocks(data.Blocks);
            _chests[i].ImportExtraData(data.Extra);
        }
    }

    private ChestSettings? FindChestByName(string name)
    {
        foreach (var chest in _chests)
            if (string.Equals(chest.Name, name, StringComparison.Ordinal)) return chest;
        return null;
    }
}
