using System.Runtime;

namespace Towerbreak;

/// <summary>
/// The runtime's record of the code a start ran, kept in the profile folder: the next start has another core prepare
/// that code, in the order it was first needed, while its own threads get there.
/// </summary>
internal static class StartupProfile
{
    public const string FileName = "startup.jitprofile";

    /// <summary>Replays the record in <paramref name="profileFolder"/>, if there is one, and records this start over it at exit.</summary>
    public static void Use(string profileFolder)
    {
        ProfileOptimization.SetProfileRoot(profileFolder);
        ProfileOptimization.StartProfile(FileName);
    }
}
