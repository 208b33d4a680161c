namespace Gromble.Game.Balance.Visuals;

/// <summary>Timeline looks. Stub: its contents come with the balance tables.</summary>
public sealed class TimelineVisualConfig : ConfigAsset;
