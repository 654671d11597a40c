using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>A unit that bullets may apply their hit power-ups to.</summary>
public interface ISkillable
{
    void OnPowerUpApplied(PowerUpBase powerUp, SceneObject owner);

    void OnPowerUpEnded(PowerUpBase powerUp, SceneObject owner);
}
