/*
 * Finds the concrete suites by reflection, so a new one needs only a public parameterless
 * constructor to be picked up. With no arguments all run; an unknown name ends the program with
 * code 2 before anything is measured.
 */
using Towerbreak.Bench;
using Towerbreak.Engine;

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

Log.ConsoleLevel = LogLevel.Error;
// Runs in name order, and a name given twice runs once.
foreach (var suite in suites.Where(s => wanted.Contains(s.Name)))
{
    suite.Run();
}

return 0;
