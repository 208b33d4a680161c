using Gromble.Engine;

namespace Gromble.Game.Flow.GameCheats;

/// <summary>The panel's block for the saved games; it holds no buttons and does nothing.</summary>
public sealed class GameSavesBlock : Component;
