using System.Runtime;

namespace Towerbreak;

/// <summary>
/// The runtime's record of the code a start ran, kept in the profile folder: the next start has another core prepare
/// that code, in the order it was first needed, while its own threads get there. A first start, with no record of its
/// own yet, starts from the one the build made beside the executable.
/// </summary>
internal static class StartupProfile
{
    public const string FileName = "startup.jitprofile";

    /// <summary>Replays the record in <paramref name="profileFolder"/>, if there is one, and records this start over it at exit.</summary>
    public static void Use(string profileFolder)
    {
        StartFromBuildRecord(profileFolder);
        ProfileOptimization.SetProfileRoot(profileFolder);
        ProfileOptimization.StartProfile(FileName);
    }

    private static void StartFromBuildRecord(string profileFolder)
    {
        var own = Path.Combine(profileFolder, FileName);
        var shipped = Path.Combine(AppContext.BaseDirectory, FileName);
        if (File.Exists(own) || !File.Exists(shipped))
        {
            return;
        }

        try
        {
            File.Copy(shipped, own);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The record only makes the start quicker: when another start copied it first, or the folder cannot
            // take it, this one starts without it as it would have without a build record.
        }
    }
}
