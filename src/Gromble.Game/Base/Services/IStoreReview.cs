namespace Gromble.Game.Base.Services;

/// <summary>The platform's in-app review prompt, opened after a top rating.</summary>
public interface IStoreReview
{
    /// <summary>Opens the review prompt.</summary>
    void RequestReview();
}
