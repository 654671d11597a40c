namespace Towerbreak.Engine;

/// <summary>
/// The name of the program the engine runs, in the forms the engine needs: as given for people (the window's title),
/// in lower case for its folders and files, in upper case for its environment variables. A letter followed by
/// letters and digits, so every form is a valid folder, file and variable name on every system.
/// </summary>
public sealed record ApplicationName
{
    public ApplicationName(string name)
    {
        if (string.IsNullOrEmpty(name) || !char.IsAsciiLetter(name[0]) || !name.All(char.IsAsciiLetterOrDigit))
        {
            throw new ArgumentException($"an application name is a letter followed by letters and digits, not '{name}'", nameof(name));
        }

        Name = name;
    }

    /// <summary>The name as people read it, such as the window's title.</summary>
    public string Name { get; }

    /// <summary>The name in lower case, for the profile folder, the log file and screenshots.</summary>
    public string FileName => Name.ToLowerInvariant();

    /// <summary>The name in upper case, the prefix of the program's environment variables.</summary>
    public string VariablePrefix => Name.ToUpperInvariant();

    public override string ToString() => Name;
}
