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

        trigger.tutorialInfo.targetObject = FocusPoint(Transform, "Tip Focus", found, focusHeight);
        trigger.tutorialInfo.showMask = true;
    }

    /// <summary>A point of <paramref name="owner"/>'s at the middle of a 3D subject, since the subject's origin is at its feet.</summary>
    internal static Transform FocusPoint(Transform owner, string name, Transform subject, float height)
    {
        var focus = new SceneObject(name, owner);
        focus.Transform.Position = subject.Position + new Vector3(0f, height, 0f);
        return focus.Transform;
    }

    private Transform? FindSubject() => subject switch
    {
        TutorialTipSubject.AimTower => Nearest.To(Transform.Position, SceneObject.World.FindAll<TowerWithAim>())?.Transform,
        TutorialTipSubject.FlameTower => Nearest.To(Transform.Position, SceneObject.World.FindAll<TowerWithFlame>())?.Transform,
        _ => Nearest.To(Transform.Position, SceneObject.World.FindAll<NextStageTrigger>())?.Transform,
    };
}
