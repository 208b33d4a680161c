using Gromble.Engine;
using Gromble.Game.Balance;
using Gromble.Game.Balance.Shops;
using Gromble.Game.Base;
using Gromble.Game.Base.Saves;
using Gromble.Game.Base.Time;
using Gromble.Game.Domain.Progression;
using Gromble.Game.Domain.WalletItems;
using Gromble.Game.Flow.Menu.Dungeon;
using Gromble.Game.Flow.Modes.Boss;
using Gromble.Game.Flow.Modes.Survive;
using PurchaseType = Gromble.Game.Balance.Shops.PurchaseType;

namespace Gromble.Game.Flow.Menu.Notifications;

/// <summary>
/// The dungeon dots: a red dot where a ticket can be had for an ad in an open mode, a purple one where an open
/// mode has tickets to play; the tab's own dots wait for the tab to open. Cooldowns running out do not update them; the next ticket, era or panel change does.
/// </summary>
public sealed class DungeonsNotificationController : Component
{
    internal SceneObject? _worldNtf;
    internal SceneObject? _worldPurple;
    internal SceneObject? _survivalPlayNtfDunSlot;
    internal SceneObject? _survivalPlayNtf;
    internal SceneObject? _survivalPlayNtfPurple;
    internal SceneObject? _shopNtf;
    internal SceneObject? _bossPlayNtfDunSlot;
    internal SceneObject? _bossPlayNtf;
    internal SceneObject? _bossPlayNtfPurple;
    internal SceneObject? _bossShopNtf;
    private SurviveGameManager _survive = null!;
    private BossGameManager _boss = null!;
    private Action _update = null!;

    public void Construct(SurviveGameManager survive, BossGameManager boss)
    {
        _survive = survive;
        _boss = boss;
    }

    protected override void OnStart()
    {
        _update = UpdateUI;
        UpdateUI();
        Wallet.SurviveTicket.OnValueChanged += _update;
        Wallet.BossTicket.OnValueChanged += _update;
        DungeonPanel.OnClosed += _update;
        GameValues.EraChangedEvent += _update;
    }

    protected override void OnDestroy()
    {
        if (_update is null) return;
        Wallet.SurviveTicket.OnValueChanged -= _update;
        Wallet.BossTicket.OnValueChanged -= _update;
        DungeonPanel.OnClosed -= _update;
        GameValues.EraChangedEvent -= _update;
    }

    public void UpdateUI()
    {
        var data = SaveManager.Data;
        var configs = Configs.Instance;
        var survive = Mode(_survive.IsLocked, Wallet.SurviveTicket.Count, configs?.SurviveShopConfig.GetTickets() ?? [], data.surviveGame.shopLastUsedTimeTickets,
            _survivalPlayNtfDunSlot, _survivalPlayNtf, _survivalPlayNtfPurple, _shopNtf);
        var boss = Mode(_boss.IsLocked, Wallet.BossTicket.Count, configs?.BossShopConfig.GetTickets() ?? [], data.bossGame.shopLastUsedTimeTickets,
            _bossPlayNtfDunSlot, _bossPlayNtf, _bossPlayNtfPurple, _bossShopNtf);
        // The tab itself stays grey until the tutorial is done (the dungeon button's unlock): no dot on a grey tab.
        var tabLocked = !data.isDungeonsUnlocked && data.tutorialState != TutorialState.Complete;
        if (survive.Locked && boss.Locked || tabLocked)
        {
            _worldNtf?.SetActive(false);
            _worldPurple?.SetActive(false);
            return;
        }
        _worldNtf?.SetActive(!survive.Locked && survive.AdReady || !boss.Locked && boss.AdReady);
        _worldPurple?.SetActive(!survive.Locked && survive.Tickets > 0 || !boss.Locked && boss.Tickets > 0);
    }

    private static (bool Locked, bool AdReady, long Tickets) Mode(bool locked, long tickets, TicketsData.Item[] items, List<string> lastUsed,
        SceneObject? slot, SceneObject? play, SceneObject? purple, SceneObject? shop)
    {
        if (locked)
        {
            play?.SetActive(false);
            purple?.SetActive(false);
            slot?.SetActive(false);
            shop?.SetActive(true);
            return (true, false, tickets);
        }
        var ready = IsAdTicketReady(items, lastUsed);
        play?.SetActive(ready);
        shop?.SetActive(ready);
        slot?.SetActive(ready);
        purple?.SetActive(!ready && tickets > 0);
        return (false, ready, tickets);
    }

    /// <summary>Whether the first ad-paid ticket item's cooldown, counted from the first saved use, has run out.</summary>
    public static bool IsAdTicketReady(TicketsData.Item[] items, List<string> lastUsed)
    {
        ArgumentNullException.ThrowIfNull(items);
        ArgumentNullException.ThrowIfNull(lastUsed);
        TicketsData.Item? ad = null;
        foreach (var item in items)
        {
            if (item.purchaseType != PurchaseType.RewardedAd) continue;
            ad = item;
            break;
        }
        if (ad is null) return false;
        // An empty list reads as one empty entry (never used: no time left); the dots only read the save.
        var first = lastUsed.Count == 0 ? "" : lastUsed[0];
        return RealTime.GetLeftTime(first, ad.cooldown) <= 0f;
    }
}
