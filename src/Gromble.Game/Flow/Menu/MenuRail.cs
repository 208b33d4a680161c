namespace Gromble.Game.Flow.Menu;

/// <summary>The size of the menu's side buttons against their full size, so the rails hold them all.</summary>
internal static class MenuRail
{
    public const float Scale = 0.8f;
}
