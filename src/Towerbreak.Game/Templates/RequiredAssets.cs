using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>Data assets a template cannot build without: a missing one stops the build naming the file it looked for.</summary>
public static class RequiredAssets
{
    /// <param name="holds">What the file holds, as the message names it: "the speed of every M4Bullet".</param>
    /// <exception cref="ContentException">There is no such file, or it is faulty or not a <typeparamref name="T"/>.</exception>
    public static T Load<T>(World world, string path, string holds)
        where T : DataAsset
    {
        var library = ContentLibrary.Of(world);
        return library.Load<T>(path)
            ?? throw new ContentException(library.AssetDisplayPath(path), null, $"the file is missing; it holds {holds}");
    }
}
