using Towerbreak.Engine;
using Towerbreak.Game;

namespace Towerbreak;

/// <summary>The scenes the executable can start, in build order: the game's logo and game scenes first, then the tool scenes.</summary>
public static class BuildList
{
    public static void Register(SceneManager scenes)
    {
        GameScenes.Register(scenes);
        scenes.Add(ShowcaseScene.Name, ShowcaseScene.Build);
        scenes.Add(UiGalleryScene.Name, UiGalleryScene.Build);
        scenes.Add(CoverScene.Name, CoverScene.Build);
    }
}
