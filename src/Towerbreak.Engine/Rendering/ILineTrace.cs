namespace Towerbreak.Engine;

/// <summary>Writes a line's points when they are read; see <see cref="LineRenderer.TraceWhenRead"/>.</summary>
public interface ILineTrace
{
    /// <summary>Sets the points of <paramref name="line"/>.</summary>
    void Trace(LineRenderer line);
}
