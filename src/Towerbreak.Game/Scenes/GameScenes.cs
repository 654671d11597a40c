using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>The game's build list: the logo, then the game.</summary>
public static class GameScenes
{
    /// <summary>Adds the game's scenes, with the content types and icons they read from the first scene on.</summary>
    public static void Register(SceneManager scenes)
    {
        GameContent.RegisterTypes();
        scenes.Add(LogoScene.Name, LogoScene.Build);
        scenes.Add(GameScene.Name, GameScene.Build);
        scenes.Add(FightScene.Name, FightScene.Build);
        scenes.Add(AiDemoScene.Name, AiDemoScene.Build);
        scenes.Add(PowerUpShowcaseScene.Name, PowerUpShowcaseScene.Build);
    }

    /// <summary>Loads and checks all content in a scratch world, so broken content stops the game before it starts.</summary>
    public static void ValidateContent() => CheckedContent.Start().Wait();
}
