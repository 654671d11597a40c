namespace Towerbreak.AI;

/// <summary>When an <see cref="UpdateDetector"/> runs its detection by itself.</summary>
public enum DetectionMode
{
    /// <summary>Once every frame.</summary>
    Update = 0,

    /// <summary>Once every physics step.</summary>
    FixedUpdate = 1,

    /// <summary>Every <see cref="UpdateDetector.checkInterval"/> seconds of game time.</summary>
    PeriodicUpdate = 2,

    /// <summary>Never by itself; the owner calls <see cref="Detector.Detect"/>.</summary>
    Manual = 3,
}
