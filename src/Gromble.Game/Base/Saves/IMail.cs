namespace Gromble.Game.Base.Saves;

/// <summary>One mail of the inbox: a stored leaderboard result, read once its rewards were taken.</summary>
public interface IMail
{
    bool IsReaded { get; }
}
