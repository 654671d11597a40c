using System.Collections.Concurrent;
using System.Reflection;

namespace Towerbreak.Engine;

/// <summary>
/// Gives a copy fresh working state. Each <see cref="WorkingStateAttribute"/> field takes the value that a newly
/// built object of the same class starts with, so the field's own declaration says how it is made: an array of its
/// length, an object built with its arguments, a number with its starting value, or nothing.
/// </summary>
public static class WorkingStateFields
{
    private const BindingFlags AnyInstance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    [ProcessWide("how to give a type's copies fresh working state, found by reflection: the same for every world")]
    private static readonly ConcurrentDictionary<Type, Rebuild> Cache = new();

    /// <summary>Sets every working-state field of <paramref name="target"/> as a newly built object of its class has it.</summary>
    /// <exception cref="InvalidOperationException">The class cannot rebuild its working state (see <see cref="Check"/>).</exception>
    public static void Renew(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var rebuild = For(target.GetType());
        if (rebuild.Fields.Count == 0)
        {
            return;
        }

        if (rebuild.Problem is not null)
        {
            throw new InvalidOperationException(rebuild.Problem);
        }

        var fresh = rebuild.Constructor!.Invoke(null);
        foreach (var field in rebuild.Fields)
        {
            field.SetValue(target, field.GetValue(fresh));
        }
    }

    /// <summary>Refuses, naming class and field, a class whose copies could not get working state of their own.</summary>
    /// <exception cref="ArgumentException">
    /// A working-state field exists but the class has no parameterless constructor, the constructor fails, or every
    /// new object starts with the same instance in that field, which its copies would then share.
    /// </exception>
    public static void Check(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (For(type).Problem is { } problem)
        {
            throw new ArgumentException(problem, nameof(type));
        }
    }

    private static Rebuild For(Type type) => Cache.GetOrAdd(type, static t => Rebuild.Of(t));

    private sealed record Rebuild(IReadOnlyList<FieldInfo> Fields, ConstructorInfo? Constructor, string? Problem)
    {
        public static Rebuild Of(Type type)
        {
            var fields = ContentFields.Of(type).WorkingState;
            if (fields.Count == 0)
            {
                return new Rebuild(fields, null, null);
            }

            var names = string.Join(", ", fields.Select(static f => f.Name));
            var constructor = type.IsAbstract ? null : type.GetConstructor(AnyInstance, Type.EmptyTypes);
            if (constructor is null)
            {
                return new Rebuild(fields, null, $"{type.Name} cannot rebuild its working state ({names}) for a copy: it has no parameterless constructor");
            }

            object first, second;
            try
            {
                // Not through the constructor's Invoke, which compiles a calling stub for each class it is called
                // twice for: this is the only place most of them are ever called that way.
                first = Activator.CreateInstance(type, nonPublic: true)!;
                second = Activator.CreateInstance(type, nonPublic: true)!;
            }
            catch (TargetInvocationException e)
            {
                return new Rebuild(fields, constructor, $"{type.Name} cannot rebuild its working state ({names}) for a copy: its constructor failed: {e.InnerException?.Message}");
            }

            var shared = fields.FirstOrDefault(f => IsSharedByEveryInstance(f.GetValue(first), f.GetValue(second)));
            return shared is null
                ? new Rebuild(fields, constructor, null)
                : new Rebuild(fields, constructor, $"{type.Name}.{shared.Name} is working state, but every new {type.Name} starts with the same {shared.FieldType.Name}, so copies would share it; make a new one in the field's initialiser");
        }

        // Value types come back boxed anew on every read, and strings never change in place, so neither is shared.
        private static bool IsSharedByEveryInstance(object? first, object? second) =>
            first is not null and not string && ReferenceEquals(first, second);
    }
}
