namespace Towerbreak.Engine;

/// <summary>A widget whose colour a tween can drive (UI images implement it).</summary>
public interface IColorTarget
{
    Color Color { get; set; }

    /// <summary>False once the widget is gone; a tween on it then stops quietly.</summary>
    bool IsAlive { get; }
}

/// <summary>A widget whose opacity a tween can drive (UI images and text labels implement it).</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }

    bool IsAlive { get; }
}
