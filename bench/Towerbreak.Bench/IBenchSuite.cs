namespace Towerbreak.Bench;

/// <summary>One named measurement; `dotnet run -c Release --project bench/Towerbreak.Bench -- NAME` runs it.</summary>
public interface IBenchSuite
{
    string Name { get; }

    /// <summary>Runs the measurement and prints its one result line.</summary>
    void Run();
}
