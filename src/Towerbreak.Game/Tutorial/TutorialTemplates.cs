using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// The tutorial's content: the pages of the first start, and the tips that stage layouts place where the gunner
/// first meets a new kind of tower or the gate. A tip is a volume across the whole field, so the gunner cannot
/// walk round it.
/// </summary>
public static class TutorialTemplates
{
    public const string FirstStartName = "Tutorial/FirstStart";
    public const string AimTowerTipName = "Tutorial/AimTowerTip";
    public const string FlameTowerTipName = "Tutorial/FlameTowerTip";
    public const string GateTipName = "Tutorial/GateTip";

    private static readonly Vector3 TipVolume = new(ArenaTemplates.HalfWidth * 2f, 3f, 1.5f);

    public static void Register(TemplateCatalog catalog)
    {
        catalog.Register(FirstStartName, static root => root.AddComponent<FirstStartTutorial>());
        catalog.Register(AimTowerTipName, static root => Tip(root, TutorialTipSubject.AimTower, 2.2f, new Vector2(340f, 480f), TutorialTextPosition.Bottom,
            "This tower aims first. Step aside when its line shows."));
        catalog.Register(FlameTowerTipName, static root => Tip(root, TutorialTipSubject.FlameTower, 1.6f, new Vector2(340f, 440f), TutorialTextPosition.Bottom,
            "This tower burns what comes close. Fire from a distance."));
        catalog.Register(GateTipName, static root => Tip(root, TutorialTipSubject.Gate, 1.7f, new Vector2(460f, 340f), TutorialTextPosition.Bottom,
            "With every tower down the gate opens. Walk through it."));
    }

    private static void Tip(SceneObject root, TutorialTipSubject subject, float focusHeight, Vector2 holeSize, TutorialTextPosition textPosition, string text)
    {
        root.Layer = GameLayers.Volume;
        var volume = root.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = TipVolume;
        volume.Center = new Vector3(0f, TipVolume.Y / 2f, 0f);

        // Its own text position, so a tip in a later run, after the tutorial's start recorded none, sits the same.
        root.AddComponent<TutorialTrigger>().tutorialInfo = new TutorialInfo
        {
            text = text + FirstStartTutorial.ContinueHint,
            maskScale = holeSize,
            textPosition = textPosition,
            changeTextPadding = true,
            textPadding = Vector2.Zero,
        };

        var target = root.AddComponent<TutorialTipTarget>();
        target.subject = subject;
        target.focusHeight = focusHeight;
    }
}
