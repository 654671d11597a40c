/*
 * Checks that test helpers stay out of the game: it walks the assembly references from the
 * executable's assembly and expects none of the helper types' assemblies among them. Finding the
 * engine's own assembly first shows that the walk followed references at all.
 */
using System.Reflection;
using Xunit;

namespace Towerbreak.Engine.Raylib.Tests;

public sealed class ShippedAssembliesTests
{
    [Theory]
    [InlineData(typeof(SceneHarness))]
    [InlineData(typeof(ErrorWatch))]
    [InlineData(typeof(UnexpectedErrorException))]
    [InlineData(typeof(CapturingLogSink))]
    public void Test_support_lives_in_no_assembly_the_game_ships(Type testSupport)
    {
        var shipped = Shipped(typeof(BuildList).Assembly);

        Assert.Contains(typeof(World).Assembly, shipped);
        Assert.DoesNotContain(testSupport.Assembly, shipped);
    }

    /// <summary>The executable and every assembly of ours it loads, directly or through another.</summary>
    private static HashSet<Assembly> Shipped(Assembly executable)
    {
        var found = new HashSet<Assembly> { executable };
        var pending = new Stack<Assembly>(found);
        while (pending.TryPop(out var assembly))
        {
            foreach (var name in assembly.GetReferencedAssemblies())
            {
                // Only names starting with Towerbreak are loaded and followed; a reference without
                // a name gives null, which is not true, and is skipped too.
                if (name.Name?.StartsWith("Towerbreak", StringComparison.Ordinal) != true)
                {
                    continue;
                }

                var loaded = Assembly.Load(name);
                // Add returns false for an assembly already found, so each is expanded once and
                // the loop ends even when several share a reference.
                if (found.Add(loaded))
                {
                    pending.Push(loaded);
                }
            }
        }

        return found;
    }
}
