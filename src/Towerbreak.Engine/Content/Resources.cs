namespace Towerbreak.Engine;

/// <summary>
/// Loads data assets by path from the running world's <see cref="ContentLibrary"/>: paths are relative to
/// <c>content/Resources</c>, use '/' and carry no extension ("Settings/Defaults", "Items/").
/// </summary>
public static class Resources
{
    public static ContentLibrary Library => ContentLibrary.Of(World.Current);

    /// <summary>The cached asset at <paramref name="path"/>, or null when there is no such file.</summary>
    public static T? Load<T>(string path)
        where T : DataAsset => Library.Load<T>(path);

    /// <summary>The <typeparamref name="T"/> assets directly in <paramref name="folder"/>, by file name; empty if the folder is missing.</summary>
    public static List<T> LoadAll<T>(string folder)
        where T : DataAsset => Library.LoadAll<T>(folder);
}
