namespace Towerbreak.Engine.Tests;

/// <summary>Sets an environment variable (null removes it) until disposed, then puts the old value back.</summary>
internal sealed class EnvironmentScope : IDisposable
{
    private readonly string name;
    private readonly string? saved;

    public EnvironmentScope(string name, string? value)
    {
        this.name = name;
        saved = Environment.GetEnvironmentVariable(name);
        Environment.SetEnvironmentVariable(name, value);
    }

    public void Dispose() => Environment.SetEnvironmentVariable(name, saved);
}
