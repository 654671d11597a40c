using Towerbreak.Engine;

namespace Towerbreak.Game;

/// <summary>
/// How one particle effect looks: its cycle, emission, shape and the particles' speed, life, size and colour. A value
/// a file leaves out is the particle system's own default. When the effect plays and whether it loops belong to the
/// template that wires it to the code playing it, so they are not part of the look.
/// </summary>
public sealed class ParticleLook : DataAsset
{
    [Range(0, 60, MinExclusive = true)]
    public float duration = 1f;

    /// <summary>Particles per second while a cycle runs.</summary>
    [Range(0, 10_000)]
    public float emissionRate = 10f;

    public ParticleBurstLook[] bursts = [];

    public ParticleShape shape = ParticleShape.Sphere;

    [Range(0, 100)]
    public float shapeRadius = 0.1f;

    /// <summary>Half-angle of the cone shape, in degrees.</summary>
    [Range(0, 90)]
    public float coneAngle = 25f;

    [Range(-1000, 1000)]
    public FloatBounds startSpeed = new(2f);

    [Range(0, 60)]
    public FloatBounds startLifetime = new(1f);

    [Range(0, 100)]
    public FloatBounds startSize = new(0.2f);

    public ColorBounds startColor = new();

    /// <summary>Colour multiplier at a particle's birth; blended towards <see cref="colorAtDeath"/> over its life.</summary>
    public Color colorAtBirth = Color.White;

    public Color colorAtDeath = Color.White;

    /// <summary>Size multiplier at a particle's birth; blended towards <see cref="sizeAtDeath"/> over its life.</summary>
    [Range(0, 100)]
    public float sizeAtBirth = 1f;

    [Range(0, 100)]
    public float sizeAtDeath = 1f;

    /// <summary>Multiple of world gravity pulling particles down; below 0 they rise.</summary>
    [Range(-100, 100)]
    public float gravityModifier;

    /// <summary>Gives <paramref name="particles"/> this look, replacing any bursts it had.</summary>
    public void ApplyTo(ParticleSystem particles)
    {
        particles.Duration = duration;
        particles.EmissionRate = emissionRate;
        particles.Bursts.Clear();
        foreach (var burst in bursts)
        {
            particles.Bursts.Add(new ParticleBurst(burst.time, burst.count));
        }

        particles.Shape = shape;
        particles.ShapeRadius = shapeRadius;
        particles.ConeAngle = coneAngle;
        particles.StartSpeed = startSpeed.ToRange();
        particles.StartLifetime = startLifetime.ToRange();
        particles.StartSize = startSize.ToRange();
        particles.StartColor = startColor.ToRange();
        particles.ColorOverLifetime = (colorAtBirth, colorAtDeath);
        particles.SizeOverLifetime = (sizeAtBirth, sizeAtDeath);
        particles.GravityModifier = gravityModifier;

        // Built while a level loads: the store is made now, even for an effect that waits inactive until play.
        particles.PrepareStore();
    }
}
