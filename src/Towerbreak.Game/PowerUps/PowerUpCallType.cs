namespace Towerbreak.Game;

/// <summary>When a power-up acts.</summary>
public enum PowerUpCallType
{
    /// <summary>Once: when it is added to a unit or gun, or when a bullet that carries it is spawned.</summary>
    Passive = 0,

    /// <summary>On every hit of a bullet, on the unit that was hit.</summary>
    Active = 1,
}
