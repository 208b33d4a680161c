namespace Gromble.Game.Core.Resource;

/// <summary>A catalogue definition that grants a profile frame.</summary>
public interface IFrameReward
{
    /// <summary>The frame id the grant adds to the owned frames.</summary>
    string FrameId { get; }
}
