using Towerbreak.Bench;
using Towerbreak.Engine;
using Towerbreak.Game;

var suites = typeof(IBenchSuite).Assembly.GetTypes()
    .Where(static t => typeof(IBenchSuite).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
    .Select(static t => (IBenchSuite)Activator.CreateInstance(t)!)
    .OrderBy(static s => s.Name, StringComparer.Ordinal)
    .ToList();

List<string> wanted = args.Length == 0 ? [.. suites.Select(static s => s.Name)] : [.. args];
var unknown = wanted.Where(w => suites.All(s => s.Name != w)).ToList();
if (unknown.Count > 0)
{
    Console.Error.WriteLine($"unknown benchmark {string.Join(", ", unknown)}; known: {string.Join(", ", suites.Select(static s => s.Name))}");
    return 2;
}

// A build copied out of the repository (to pair a run before a change with one after) finds the content through the
// game's own variable.
ContentLocation.EnvironmentVariable = ContentLocation.VariableFor(GameIdentity.Name);
foreach (var suite in suites.Where(s => wanted.Contains(s.Name)))
{
    // A harness puts the log back to its start-up state when it is disposed, so this holds for one suite at a time.
    Log.ConsoleLevel = LogLevel.Error;
    suite.Run();
}

return 0;
