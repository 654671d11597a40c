namespace Towerbreak.Engine;

/// <summary>Gives an object fresh working state: what a copy needs so it shares no live buffers with its source.</summary>
public static class WorkingStateFields
{
    /// <summary>
    /// Sets every <see cref="WorkingStateAttribute"/> field of <paramref name="target"/> to a new instance of the
    /// field's declared type when it has a parameterless constructor, else to the type's default.
    /// </summary>
    public static void Renew(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        foreach (var field in ContentFields.Of(target.GetType()).WorkingState)
        {
            field.SetValue(target, FreshValue(field.FieldType));
        }
    }

    private static object? FreshValue(Type type)
    {
        if (type.IsValueType)
        {
            return Activator.CreateInstance(type);
        }

        var constructible = !type.IsAbstract && !type.IsInterface && type != typeof(string) && !type.IsArray
            && type.GetConstructor(Type.EmptyTypes) is not null;
        return constructible ? Activator.CreateInstance(type) : null;
    }
}
