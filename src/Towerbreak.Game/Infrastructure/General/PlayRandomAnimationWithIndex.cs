using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>On entering its state, picks one of <see cref="length"/> animation variants through a float parameter.</summary>
public sealed class PlayRandomAnimationWithIndex : StateMachineBehaviour
{
    public int length;
    public string keyName = "";

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo) =>
        animator.SetFloat(keyName, GameRandom.Range(0, length));
}
