using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>Turns this object's physics contacts into event lists that content and code can listen to.</summary>
public sealed class ColliderEventCaller : Component
{
    public event Action<Collider>? onTriggerEnter;

    public event Action<Collision>? onCollisionEnter;

    protected override void OnTriggerEnter(Collider other) => onTriggerEnter?.Invoke(other);

    protected override void OnCollisionEnter(Collision collision) => onCollisionEnter?.Invoke(collision);
}
