using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>A trigger volume that shows its page when the gunner walks into it, then switches its object off.</summary>
public sealed class TutorialTrigger : Component
{
    public TutorialInfo tutorialInfo;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(PlayerController.PlayerTag) || TutorialManager.Instance is not { } manager)
        {
            return;
        }

        manager.ShowTutorialInfo(tutorialInfo);
        SceneObject.SetActive(false);
    }
}
