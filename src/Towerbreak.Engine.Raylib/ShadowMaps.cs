namespace Towerbreak.Engine.Raylib;

/// <summary>The shadow map of the size the quality asks for: made when first needed, and made again when the size changes.</summary>
internal sealed class ShadowMaps : IDisposable
{
    private ShadowMap? current;
    private int failedSize;

    /// <summary>The map <paramref name="size"/> texels square; null when the driver could not make one of that size.</summary>
    public ShadowMap? For(int size)
    {
        if (current?.Size == size)
        {
            return current;
        }

        if (size == failedSize)
        {
            return null;
        }

        current?.Dispose();
        current = ShadowMap.TryCreate(size);
        failedSize = current is null ? size : 0;
        return current;
    }

    public void Dispose()
    {
        current?.Dispose();
        current = null;
    }
}
