/*
 * Binds parsed JSON to objects by reflection, one level at a time. ReadObject picks a class and
 * instance through Create, then BindFields hands each remaining property to Read, which comes back
 * to ReadObject, ReadArray or ReadList for nested data. Scalars, templates, named resources and
 * asset paths end the recursion, the last two through a registered resolver and the library. The
 * field path is passed down and extended at each level, so Fail can point at the exact value. The
 * first fault stops the read with an exception, leaving the fields bound before it set on the
 * target.
 */
using System.Collections;
using System.Text.Json;

namespace Towerbreak.Engine;

/// <summary>
/// Turns the JSON of one content file into objects: sets fields by name, builds nested objects and lists,
/// and resolves references to assets, templates and named resources. Every fault names the file and the
/// field path.
/// </summary>
internal sealed class ContentReader(ContentLibrary library, string file)
{
    public const string TypeKey = "type";
    public const string NameKey = "name";

    public string File { get; } = file;

    /// <summary>Sets the fields of <paramref name="target"/> from the properties of <paramref name="json"/>.</summary>
    public void BindFields(object target, JsonElement json, string path)
    {
        // Looked up by the runtime class, not the declared one, so fields added by the subclass
        // that "type" chose can be set too.
        var fields = ContentFields.Of(target.GetType());
        var isAsset = target is DataAsset;
        // JSON enumeration yields a repeated property twice, so without this set the later value
        // would silently win. Keys differing only in case count as different.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in json.EnumerateObject())
        {
            var fieldPath = JsonText.Child(path, property.Name);
            if (!seen.Add(property.Name))
            {
                throw Fail(fieldPath, "is set twice");
            }

            // Create has already used these keys. On an object that is not an asset, "name" is an
            // ordinary field and goes through the lookup below. The duplicate check comes first,
            // so a second "type" is still refused.
            if (property.Name == TypeKey || (isAsset && property.Name == NameKey))
            {
                continue;
            }

            if (!fields.TryGetSettable(property.Name, out var field))
            {
                throw Fail(fieldPath, fields.WhyNotSettable(property.Name, target.GetType()));
            }

            field.SetValue(target, Read(property.Value, field.FieldType, fieldPath));
        }

        // Must follow the loop: checked earlier, a default that the file replaces could be
        // reported as out of range.
        CheckRanges(target, fields, path);
    }

    /// <summary>Reads one value of the declared <paramref name="type"/>.</summary>
    public object? Read(JsonElement value, Type type, string path)
    {
        // Null is settled before any kind of type is considered: it clears an int?, a list or a
        // Template field without a lookup, but fails for a plain int.
        var nullable = Nullable.GetUnderlyingType(type);
        if (value.ValueKind == JsonValueKind.Null)
        {
            return !type.IsValueType || nullable is not null
                ? null
                : throw Fail(path, $"expected a value of type {type.Name}, found null");
        }

        // From here an int? is read as an int; reflection accepts the boxed int for the nullable
        // field.
        type = nullable ?? type;
        if (ScalarReader.Handles(type))
        {
            var scalar = ScalarReader.Read(value, type, out var problem);
            return problem is null ? scalar : throw Fail(path, problem);
        }

        if (type == typeof(Template))
        {
            return ReadTemplate(value, path);
        }

        // Comes before the asset branch, so an asset class with a registered resolver is read by
        // name through it and not by path through the library.
        if (ContentReferences.TryGetResolver(type, out var resolve))
        {
            return ReadReference(value, type, resolve, path);
        }

        if (type.IsArray && type.GetArrayRank() == 1)
        {
            return ReadArray(value, type.GetElementType()!, path);
        }

        // Only List<T> itself matches. A field declared as IReadOnlyList<T> is not a plain object
        // type either, so without a resolver of its own it ends at the throw below.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return ReadList(value, type, path);
        }

        // A string refers to an asset by path; an object for the same field falls through and is
        // built in place as an asset of its own.
        if (typeof(DataAsset).IsAssignableFrom(type) && value.ValueKind == JsonValueKind.String)
        {
            return library.LoadReference(value.GetString()!, type, this, path);
        }

        // Abstract classes and interfaces pass here as well; ResolveType then insists on a "type"
        // that names a concrete class.
        if (IsPlainObjectType(type))
        {
            return value.ValueKind == JsonValueKind.Object
                ? ReadObject(value, type, path)
                : throw Fail(path, typeof(DataAsset).IsAssignableFrom(type)
                    ? $"expected an asset path or an object, found {JsonText.Describe(value)}"
                    : $"expected an object, found {JsonText.Describe(value)}");
        }

        throw Fail(path, $"fields of type {type.Name} cannot be read from content");
    }

    /// <summary>Builds an object whose class is the declared one or the registered <c>"type"</c> it names.</summary>
    public object ReadObject(JsonElement json, Type declared, string path)
    {
        var instance = Create(json, declared, path);
        BindFields(instance, json, path);
        return instance;
    }

    /// <summary>
    /// Makes the instance an object stands for without setting its fields yet, so an asset can be cached
    /// before its fields refer back to it.
    /// </summary>
    public object Create(JsonElement json, Type declared, string path)
    {
        var type = ResolveType(json, declared, path);
        object instance;
        try
        {
            // Non-public parameterless constructors are accepted. A struct comes back boxed, and
            // BindFields writes into that same box, so its values are kept.
            instance = Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (Exception e) when (e is MissingMethodException or System.Reflection.TargetInvocationException or MemberAccessException)
        {
            // A constructor that throws arrives wrapped in a TargetInvocationException, whose own
            // message says nothing useful, so the inner one is shown.
            throw Fail(path, $"cannot create {type.Name}: {(e.InnerException ?? e).Message}");
        }

        if (instance is DataAsset asset)
        {
            // Only an absent "name" falls back to the class name: an empty string is kept, and a
            // JSON null fails in ReadName.
            asset.Name = ReadName(json, path) ?? type.Name;
        }

        return instance;
    }

    /// <summary>The <c>"name"</c> of an asset object, if it sets one.</summary>
    public string? ReadName(JsonElement json, string path)
    {
        if (!json.TryGetProperty(NameKey, out var name))
        {
            return null;
        }

        return name.ValueKind == JsonValueKind.String
            ? name.GetString()
            : throw Fail(JsonText.Child(path, NameKey), $"expected a string, found {JsonText.Describe(name)}");
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "throw Fail(...)" inside
    /// expressions. An empty path means the top level of the file and is passed on as null.
    /// </summary>
    public ContentException Fail(string path, string reason) => new(File, path.Length == 0 ? null : path, reason);

    /// <summary>Every ranged field, written by the file or left at the code's default, must lie in its range.</summary>
    private void CheckRanges(object target, ContentFields fields, string path)
    {
        foreach (var (field, range) in fields.Ranged)
        {
            if (OutOfRange(field.GetValue(target), range) is { } found)
            {
                throw Fail(JsonText.Child(path, field.Name), $"{range.Describe()}, found {found}");
            }
        }
    }

    /// <summary>The first value outside the range as a message shows it ("-5", "0 at level 0"), or null.</summary>
    private static string? OutOfRange(object? value, RangeAttribute range)
    {
        // Tested before the conversion below, which would throw for a value that is not itself a
        // number. The first number outside the range ends the search.
        if (value is IRangeChecked values)
        {
            foreach (var (where, number) in values.ValuesToCheck())
            {
                if (!range.Contains(number))
                {
                    return $"{RangeAttribute.Format(number)} {where}";
                }
            }

            return null;
        }

        // An unset nullable or reference has no number to judge, so a range does not make a field
        // required.
        if (value is null)
        {
            return null;
        }

        // A ranged field must therefore hold something convertible to double unless it implements
        // IRangeChecked; an int 5 is compared as 5.0.
        var plain = Convert.ToDouble(value, System.Globalization.CultureInfo.InvariantCulture);
        return range.Contains(plain) ? null : RangeAttribute.Format(plain);
    }

    /// <summary>
    /// Decides from the declared type alone whether a JSON object may be spelled out for it.
    /// Library types are ruled out by namespace, while a type without a namespace is allowed.
    /// </summary>
    internal static bool IsPlainObjectType(Type type) =>
        type != typeof(object) && !type.IsPrimitive && !type.IsPointer && !typeof(Delegate).IsAssignableFrom(type)
        && !(type.Namespace?.StartsWith("System", StringComparison.Ordinal) ?? false)
        && !IsSceneType(type);

    // Live scene things are made by templates and code, never spelled out in a data file.
    private static bool IsSceneType(Type type) =>
        typeof(Component).IsAssignableFrom(type) || type == typeof(SceneObject) || type == typeof(Transform) || type == typeof(World);

    /// <summary>
    /// Without "type" the declared class is used and need not be registered. With it the name must
    /// be registered, even when it names the declared class itself. Expects a JSON object, since
    /// the property lookup throws on other kinds.
    /// </summary>
    private Type ResolveType(JsonElement json, Type declared, string path)
    {
        if (!json.TryGetProperty(TypeKey, out var typeName))
        {
            if (declared.IsAbstract || declared.IsInterface)
            {
                throw Fail(path, $"'type' is missing (known: {JsonText.Join(ContentTypes.NamesAssignableTo(declared))})");
            }

            return declared;
        }

        var typePath = JsonText.Child(path, TypeKey);
        if (typeName.ValueKind != JsonValueKind.String)
        {
            throw Fail(typePath, $"expected a type name, found {JsonText.Describe(typeName)}");
        }

        var name = typeName.GetString()!;
        if (!ContentTypes.TryGet(name, out var type))
        {
            throw Fail(path, $"unknown type '{name}' (known: {JsonText.Join(ContentTypes.NamesAssignableTo(declared))})");
        }

        // A registered class may still be wrong for this field; refusing it here gives a content
        // error with the known names, before reflection would reject the assignment.
        return declared.IsAssignableFrom(type)
            ? type
            : throw Fail(path, $"type '{name}' is not assignable to {declared.Name} (known: {JsonText.Join(ContentTypes.NamesAssignableTo(declared))})");
    }

    private Array ReadArray(JsonElement value, Type elementType, string path)
    {
        if (value.ValueKind != JsonValueKind.Array)
        {
            throw Fail(path, $"expected an array, found {JsonText.Describe(value)}");
        }

        // An array cannot grow, so its length is taken from the JSON first; an empty JSON array
        // gives an empty array, not null.
        var array = ContentCollections.MakeArray(elementType, value.GetArrayLength());
        var i = 0;
        foreach (var item in value.EnumerateArray())
        {
            array.SetValue(Read(item, elementType, JsonText.Index(path, i)), i);
            i++;
        }

        return array;
    }

    private IList ReadList(JsonElement value, Type listType, string path)
    {
        if (value.ValueKind != JsonValueKind.Array)
        {
            throw Fail(path, $"expected an array, found {JsonText.Describe(value)}");
        }

        var elementType = listType.GetGenericArguments()[0];
        var list = ContentCollections.MakeList(listType, elementType, value.GetArrayLength());
        var i = 0;
        foreach (var item in value.EnumerateArray())
        {
            // Elements follow the same null rule as fields: [1, null] fails at index 1 for a
            // List<int> but is accepted for a List<int?>.
            list.Add(Read(item, elementType, JsonText.Index(path, i)));
            i++;
        }

        return list;
    }

    private Template ReadTemplate(JsonElement value, string path)
    {
        if (value.ValueKind != JsonValueKind.String)
        {
            throw Fail(path, $"expected a template name, found {JsonText.Describe(value)}");
        }

        var name = value.GetString()!;
        // Templates are looked up while reading, so they must be registered in the library's world
        // beforehand. Having no world is reported apart from an unknown name.
        var templates = library.World?.Templates ?? throw Fail(path, $"template '{name}' needs a running world to be resolved");
        return templates.TryGet(name, out var template) ? template : throw Fail(path, $"unknown template '{name}'");
    }

    private object ReadReference(JsonElement value, Type type, Func<string, object?> resolve, string path)
    {
        if (value.ValueKind != JsonValueKind.String)
        {
            throw Fail(path, $"expected the name of a {type.Name}, found {JsonText.Describe(value)}");
        }

        var name = value.GetString()!;
        object? resolved;
        try
        {
            // A resolver signals an unknown name by returning null. Its exceptions gain this file
            // and path, except a ContentException, which passes through unchanged and keeps its
            // own location.
            resolved = resolve(name);
        }
        catch (Exception e) when (e is not ContentException)
        {
            throw Fail(path, $"{type.Name} '{name}' could not be resolved: {e.Message}");
        }

        return resolved ?? throw Fail(path, $"unknown {type.Name} '{name}'");
    }
}
