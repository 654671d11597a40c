namespace Towerbreak.Engine.Raylib.Tests;

/// <summary>Programs the tests start, looked up on the PATH as a shell would.</summary>
internal static class ExecutablePath
{
    /// <summary>The full path of <paramref name="program"/> in the first PATH folder that has it; null when none does.</summary>
    public static string? Find(string program)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, program);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
