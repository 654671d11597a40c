/*
 * Builds a temporary content tree on disk and redirects the content lookup to it until disposal.
 * The constructor registers the test asset type, creates the folders and then starts the override;
 * tests add JSON assets through WritePowerUp.
 */
using Towerbreak.Engine;

namespace Towerbreak.Game.Tests;

/// <summary>A throw-away <c>content/Resources</c> tree that the content loader reads until disposed.</summary>
public sealed class PowerUpContentFolder : IDisposable
{
    private readonly string temp = Path.Combine(Path.GetTempPath(), "towerbreak-powerups-" + Guid.NewGuid().ToString("N"));
    private readonly IDisposable rootOverride;

    public PowerUpContentFolder(bool withPowerUpFolder = true)
    {
        // Written assets name this type in their "type" field, so it is registered before any of
        // them can be read.
        ContentTypes.Register<TestPowerUp>();
        var root = Path.Combine(temp, ContentLocation.FolderName);
        Resources = Path.Combine(root, ContentLocation.ResourcesFolderName);
        // CreateDirectory also makes the missing parents. Passing false leaves Resources without a
        // PowerUps folder, and WritePowerUp then fails, because it does not create one.
        Directory.CreateDirectory(withPowerUpFolder ? Path.Combine(Resources, "PowerUps") : Resources);
        rootOverride = ContentLocation.Override(root);
    }

    public string Resources { get; }

    /// <summary>Writes a <see cref="TestPowerUp"/> asset as <c>PowerUps/<paramref name="fileName"/>.json</c>.</summary>
    public void WritePowerUp(string fileName, PowerUpTypes kind, string powerUpName)
    {
        var json = $$"""{ "type": "{{nameof(TestPowerUp)}}", "kind": "{{kind}}", "powerUpName": "{{powerUpName}}" }""";
        File.WriteAllText(Path.Combine(Resources, "PowerUps", fileName + ".json"), json);
    }

    public void Dispose()
    {
        // The override ends first, so the lookup never points at a deleted folder.
        rootOverride.Dispose();
        Directory.Delete(temp, recursive: true);
    }
}
