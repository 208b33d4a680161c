namespace Gromble.Game.Base.Saves;

/// <summary>
/// Selects the constructor that makes a record of zero and empty values. Reading a document
/// builds records this way, so a key the document lacks reads as zero, never as the fresh default.
/// </summary>
public readonly struct BlankForm
{
    public static BlankForm Value => default;
}
