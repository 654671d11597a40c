namespace Towerbreak.Engine;

/// <summary>A world entered by <see cref="World.Enter"/>; disposing it leaves the world and puts back the one before.</summary>
public sealed class WorldScope : IDisposable
{
    private readonly World world;
    private readonly World? previous;
    private bool left;

    internal WorldScope(World world, World? previous)
    {
        this.world = world;
        this.previous = previous;
    }

    /// <exception cref="InvalidOperationException">A world entered after this one has not been left yet.</exception>
    public void Dispose()
    {
        if (left)
        {
            return;
        }

        World.Leave(world, previous);
        left = true;
    }
}
