using Gromble.Engine.Space;

namespace Gromble.Game.Base.Components;

/// <summary>A state behaviour that stops the animator when its state is entered: destroys it, or only disables it.</summary>
public sealed class DisableAnimatorAfterStateEnd : IAnimatorStateBehaviour
{
    public bool destoyAnimator;

    public void OnStateEnter(Animator animator, AnimatorState state)
    {
        ArgumentNullException.ThrowIfNull(animator);
        if (destoyAnimator) animator.Destroy();
        else animator.Enabled = false;
    }
}
