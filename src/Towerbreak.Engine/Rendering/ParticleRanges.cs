namespace Towerbreak.Engine;

/// <summary>A value drawn uniformly between two bounds for every particle; one number makes both bounds equal.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    public float Pick(RandomSource random) => Min == Max ? Min : random.Range(Min, Max);
}

/// <summary>A colour blended at random between two colours for every particle; one colour makes both equal.</summary>
public readonly record struct ColorRange(Color Min, Color Max)
{
    public static implicit operator ColorRange(Color value) => new(value, value);

    public Color Pick(RandomSource random) => Min == Max ? Min : Color.Lerp(Min, Max, random.Value);
}

/// <summary>A number of particles emitted at once, <see cref="Time"/> seconds into each cycle.</summary>
/// <remarks>
/// A class: the framework's lists come compiled ahead for classes, so an effect's first burst in play does not wait
/// for list code made for this one type.
/// </remarks>
public sealed record ParticleBurst(float Time, int Count);

/// <summary>Where new particles start and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>Inside a sphere of the shape radius, flying outwards.</summary>
    Sphere,

    /// <summary>From a disc of the shape radius, flying along the object's forward axis within the cone angle.</summary>
    Cone,
}

/// <summary>What happens once an effect has ended: it stopped emitting and its last particle died.</summary>
public enum ParticleStopAction
{
    None,

    /// <summary>Deactivate the effect's object (a pooled effect goes back to its pool).</summary>
    Disable,

    Destroy,

    /// <summary>Tell the <see cref="ParticleSystem.StopListener"/>.</summary>
    Callback,
}

/// <summary>Told when a particle effect with the <see cref="ParticleStopAction.Callback"/> action has ended.</summary>
public interface IParticleSystemStopListener
{
    void OnParticleSystemStopped(ParticleSystem particleSystem);
}
