using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>What a tutorial tip in a stage points its hole at.</summary>
public enum TutorialTipSubject
{
    AimTower,
    FlameTower,
    Gate,
}

/// <summary>
/// Points the page of the <see cref="TutorialTrigger"/> on this object at the nearest subject of its kind in the
/// scene, through a point of its own at the subject's middle, since a stage layout cannot name another object.
/// </summary>
public sealed class TutorialTipTarget : Component
{
    public TutorialTipSubject subject;

    /// <summary>Height of the hole's centre above the subject's origin.</summary>
    public float focusHeight = 1.6f;

    protected override void Start()
    {
        var trigger = GetComponent<TutorialTrigger>();
        if (trigger is null || FindSubject() is not { } found)
        {
            return;
        }

        var focus = new SceneObject("Tip Focus", Transform);
        focus.Transform.Position = found.Position + new Vector3(0f, focusHeight, 0f);
        trigger.tutorialInfo.targetObject = focus.Transform;
        trigger.tutorialInfo.showMask = true;
    }

    private Transform? FindSubject() => subject switch
    {
        TutorialTipSubject.AimTower => Nearest(SceneObject.World.FindAll<TowerWithAim>()),
        TutorialTipSubject.FlameTower => Nearest(SceneObject.World.FindAll<TowerWithFlame>()),
        _ => Nearest(SceneObject.World.FindAll<NextStageTrigger>()),
    };

    private Transform? Nearest<T>(List<T> candidates)
        where T : Component
    {
        Transform? nearest = null;
        var best = float.MaxValue;
        foreach (var candidate in candidates)
        {
            var d = Vector3.DistanceSquared(Transform.Position, candidate.Transform.Position);
            if (d < best)
            {
                best = d;
                nearest = candidate.Transform;
            }
        }

        return nearest;
    }
}
