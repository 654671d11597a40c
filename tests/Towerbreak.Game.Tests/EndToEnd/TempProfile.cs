/*
 * Creates a uniquely named folder under the system's temp directory and deletes it with its
 * contents on dispose.
 */
namespace Towerbreak.Game.Tests;

/// <summary>A fresh profile folder for one test, removed afterwards.</summary>
public sealed class TempProfile : IDisposable
{
    /// <summary>
    /// Path's initialiser runs before this body, so the name is already set.
    /// </summary>
    public TempProfile() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "towerbreak-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            // An IOException here is ignored, so a file still open does not fail the test.
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
