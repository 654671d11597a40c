using Towerbreak.Engine;

namespace Towerbreak;

/// <summary>The scenes the executable can start, in build order.</summary>
public static class BuildList
{
    public static void Register(SceneManager scenes)
    {
        scenes.Add(SandboxScene.Name, SandboxScene.Build);
        scenes.Add(ShowcaseScene.Name, ShowcaseScene.Build);
    }
}
