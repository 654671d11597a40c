using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// Reads every data asset under <c>content/Resources</c> before play, so a faulty file is found at the start, whoever
/// would read it later (the power-up store, the player stats, the flame tower, the AI demo); and makes sure the assets
/// the game cannot do without are there.
/// </summary>
public static class AssetCheck
{
    public static void Run(ContentLibrary library)
    {
        foreach (var path in library.AllAssetPaths())
        {
            library.Load<DataAsset>(path);
        }

        if (library.Load<PlayerProperties>(PlayerStats.PlayerPropertiesPath) is null)
        {
            throw new ContentException(library.AssetDisplayPath(PlayerStats.PlayerPropertiesPath), null, "the player property bundle is missing: the gunner would play with no health, damage or fire rate");
        }

        if (library.LoadAll<PowerUpBase>(PowerUpBase.ResourcesFolder).Count == 0)
        {
            throw new ContentException(library.AssetDisplayPath(PowerUpBase.ResourcesFolder, isFolder: true), null, "there is no power-up: the level-up choice needs at least one to offer");
        }
    }
}
