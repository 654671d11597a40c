using System.Collections.Concurrent;
using System.Reflection;

namespace Towerbreak.Engine;

/// <summary>Finds and runs the <see cref="StaticResetAttribute"/> methods of assemblies, in a fixed order (by type, then method name).</summary>
public static class StaticResets
{
    [ProcessWide("which methods reset an assembly's statics: the same answer for the whole process")]
    private static readonly ConcurrentDictionary<Assembly, Action[]> Found = new();

    /// <summary>Runs every reset of <paramref name="assemblies"/>, assembly by assembly in the order given.</summary>
    /// <exception cref="InvalidOperationException">A marked method is not static, takes parameters or returns a value.</exception>
    public static void Run(params ReadOnlySpan<Assembly> assemblies)
    {
        foreach (var assembly in assemblies)
        {
            foreach (var reset in Of(assembly))
            {
                reset();
            }
        }
    }

    /// <summary>The marked methods of <paramref name="assembly"/>, in the order <see cref="Run"/> calls them.</summary>
    public static IReadOnlyList<MethodInfo> MethodsOf(Assembly assembly) =>
    [
        .. assembly.GetTypes()
            .SelectMany(static t => t.GetMethods(BindingFlags.Static | BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(static m => m.IsDefined(typeof(StaticResetAttribute), inherit: false))
            .OrderBy(static m => m.DeclaringType!.FullName, StringComparer.Ordinal)
            .ThenBy(static m => m.Name, StringComparer.Ordinal),
    ];

    private static Action[] Of(Assembly assembly) => Found.GetOrAdd(assembly, static a => [.. MethodsOf(a).Select(AsAction)]);

    private static Action AsAction(MethodInfo method)
    {
        var name = $"{method.DeclaringType!.FullName}.{method.Name}";
        if (!method.IsStatic || method.GetParameters().Length > 0 || method.ReturnType != typeof(void))
        {
            throw new InvalidOperationException($"{name} is marked as a static reset but is not a static method without parameters that returns nothing");
        }

        if (method.DeclaringType!.ContainsGenericParameters)
        {
            throw new InvalidOperationException($"{name} is marked as a static reset but belongs to a generic type: each of its closed types holds its own statics, which no single reset reaches");
        }

        return method.CreateDelegate<Action>();
    }
}
