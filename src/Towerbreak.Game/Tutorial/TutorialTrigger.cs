using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>A trigger volume that shows its page the first time the gunner walks into it.</summary>
public sealed class TutorialTrigger : Component
{
    private const string PlayerTag = "Player";

    public TutorialInfo tutorialInfo;

    private bool shown;

    protected override void OnTriggerEnter(Collider other)
    {
        if (shown || !other.SceneObject.CompareTag(PlayerTag))
        {
            return;
        }

        var manager = TutorialManager.Instance;
        if (manager is null)
        {
            return;
        }

        shown = true;
        manager.ShowTutorialInfo(tutorialInfo);
    }
}
