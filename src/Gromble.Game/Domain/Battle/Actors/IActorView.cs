namespace Gromble.Game.Domain.Battle.Actors;

/// <summary>The look of an actor, told when it dies so the death is visible until the body goes.</summary>
public interface IActorView
{
    void OnActorDied();
}
