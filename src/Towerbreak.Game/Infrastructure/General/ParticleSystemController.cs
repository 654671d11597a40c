/*
 * Start registers this component as stop listener of the ParticleSystem on its own object, and the
 * callback then deactivates or destroys that object as stopType says. Deactivating is enough to
 * return a pooled copy, since ObjectPooler hands out inactive entries.
 */
using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>Returns a finished effect to its pool (or destroys it) when its particles are gone.</summary>
public sealed class ParticleSystemController : Component, IParticleSystemStopListener
{
    public enum StopType
    {
        Disable = 0,
        Destroy = 1,
    }

    public StopType stopType;
    public SceneObject? particle;

    public void OnParticleSystemStopped(ParticleSystem particleSystem)
    {
        switch (stopType)
        {
            case StopType.Destroy:
                // Fits effects made outside the pools: ObjectPooler.GetPoolObject ends its search
                // at a destroyed entry.
                SceneObject.Destroy(particle);
                break;
            case StopType.Disable:
                particle?.SetActive(false);
                break;
            default:
                throw new InvalidOperationException($"{nameof(ParticleSystemController)} on '{Name}' has no such {nameof(stopType)}: {stopType}");
        }
    }

    protected override void Start()
    {
        var effect = GetComponent<ParticleSystem>();
        if (effect is null)
        {
            return;
        }

        effect.StopAction = ParticleStopAction.Callback;
        effect.StopListener = this;
        particle = effect.SceneObject;
    }
}
