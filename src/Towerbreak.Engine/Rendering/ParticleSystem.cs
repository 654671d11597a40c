using System.Numerics;
using System.Runtime.CompilerServices;

namespace Towerbreak.Engine;

/// <summary>
/// A CPU particle effect. Playing runs emission cycles of <see cref="Duration"/> seconds (again and again while
/// <see cref="Loop"/> is on); the effect has ended once emission is over and its last particle has died, and then its
/// <see cref="StopAction"/> runs, once. Particles live in world space and use scaled time.
/// </summary>
public sealed partial class ParticleSystem : Component
{
    private const float Gravity = 9.81f;

    private readonly List<ParticleBurst> bursts = [];
    // Made when the effect is first enabled, which for a built or pooled effect is while its level loads, and sized
    // to what the effect can hold at once rather than to MaxParticles: pools hold many effects, and play makes none.
    private Particle[] particles = [];

    // Each particle's age and lifetime again, side by side: the play's per-frame pass reads only these, and a few
    // cache lines of them are cheaper to walk than the whole particles.
    private ParticleLife[] lives = [];
    private int maxParticles = 256;
    private float cycleTime;
    private float emitDebt;

    // The play steps only what decides the effect's course (ages, deaths, emission); where a particle is and how it
    // looks follow from its age, and are worked out when something reads them, which only drawing does.
    private bool drawnStateCurrent = true;
    private float lastStepSeconds;

    public float Duration { get; set; } = 1f;

    /// <summary>Start a new cycle when one ends. Turning it off while playing lets the current cycle finish.</summary>
    public bool Loop { get; set; } = true;

    public bool PlayOnAwake { get; set; } = true;

    public FloatRange StartLifetime { get; set; } = 1f;

    public FloatRange StartSpeed { get; set; } = 2f;

    public FloatRange StartSize { get; set; } = 0.2f;

    public ColorRange StartColor { get; set; } = Color.White;

    /// <summary>Multiple of world gravity pulling particles down.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Particles emitted per second while a cycle runs.</summary>
    public float EmissionRate { get; set; } = 10f;

    public IList<ParticleBurst> Bursts => bursts;

    public ParticleShape Shape { get; set; } = ParticleShape.Sphere;

    public float ShapeRadius { get; set; } = 0.1f;

    /// <summary>Half-angle of the cone shape, in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Colour multiplier at birth and at death, blended over each particle's life.</summary>
    public (Color Start, Color End) ColorOverLifetime { get; set; } = (Color.White, Color.White);

    /// <summary>Size multiplier at birth and at death, blended over each particle's life.</summary>
    public (float Start, float End) SizeOverLifetime { get; set; } = (1f, 1f);

    public int MaxParticles
    {
        get => maxParticles;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            maxParticles = value;
            if (particles.Length > value)
            {
                Array.Resize(ref particles, value);
                Array.Resize(ref lives, value);
            }

            ParticleCount = Math.Min(ParticleCount, value);
        }
    }

    public ParticleStopAction StopAction { get; set; }

    /// <summary>Who is told of the end when <see cref="StopAction"/> is <see cref="ParticleStopAction.Callback"/>.</summary>
    public IParticleSystemStopListener? StopListener { get; set; }

    /// <summary>True from <see cref="Play"/> until the effect has ended.</summary>
    public bool IsPlaying { get; private set; }

    public bool IsEmitting { get; private set; }

    public int ParticleCount { get; private set; }

    /// <summary>Seconds into the current cycle.</summary>
    public float CycleTime => cycleTime;

    /// <summary>The live particles, their position, size and colour brought up to date with their age.</summary>
    public ReadOnlySpan<Particle> Particles
    {
        get
        {
            if (!drawnStateCurrent)
            {
                UpdateDrawnState();
            }

            return particles.AsSpan(0, ParticleCount);
        }
    }

    /// <summary>Starts a new cycle from its beginning; particles already flying go on.</summary>
    public void Play()
    {
        IsPlaying = true;
        IsEmitting = true;
        cycleTime = 0f;
        emitDebt = 0f;
        burstCursor = 0;
    }

    /// <summary>Stops emitting; the effect ends when the particles in flight have died, or at once with <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        if (clear)
        {
            ParticleCount = 0;
        }
    }

    public void Clear() => ParticleCount = 0;

    /// <summary>Emits <paramref name="count"/> particles now, whether or not the effect is playing.</summary>
    public void Emit(int count)
    {
        // Most frames of a slow rate emit nothing: the effect's pose is not worked out for them.
        if (count <= 0 || ParticleCount >= maxParticles)
        {
            return;
        }

        var random = SceneObject.World.Random;
        var rotation = Transform.Rotation;
        var origin = Transform.Position;
        for (var i = 0; i < count && ParticleCount < maxParticles; i++)
        {
            if (ParticleCount == particles.Length)
            {
                // More at once than the effect's settings let it hold (its settings changed while it played).
                Array.Resize(ref particles, maxParticles);
                Array.Resize(ref lives, maxParticles);
            }

            var (offset, direction) = PickStart(random);
            ref var p = ref particles[ParticleCount++];
            p.StartPosition = origin + Vector3.Transform(offset, rotation);
            p.StartVelocity = Vector3.Transform(direction, rotation) * StartSpeed.Pick(random);
            p.Lifetime = MathF.Max(StartLifetime.Pick(random), 1e-3f);
            lives[ParticleCount - 1] = new ParticleLife { Lifetime = p.Lifetime };
            p.StartSize = StartSize.Pick(random);
            p.StartColor = StartColor.Pick(random);
        }

        drawnStateCurrent = false;
    }

    /// <summary>Advances the effect by <paramref name="deltaTime"/> seconds; the world's particle service calls it every frame.</summary>
    public void Simulate(float deltaTime)
    {
        if (!IsPlaying)
        {
            AgeParticles(deltaTime);
            return;
        }

        AgeParticles(deltaTime);
        if (IsEmitting)
        {
            RunEmission(deltaTime);
        }

        if (!IsEmitting && ParticleCount == 0)
        {
            IsPlaying = false;
            RunStopAction();
        }
    }

    /// <summary>
    /// Makes the particle store now, for the settings the effect has, instead of when it is first enabled: for an
    /// effect that waits inactive (a unit's smoke, a level-up burst) so that its first play allocates nothing.
    /// </summary>
    public void PrepareStore()
    {
        if (particles.Length == 0)
        {
            particles = new Particle[Math.Min(maxParticles, MostAtOnce())];
            lives = new ParticleLife[particles.Length];
        }
    }

    protected override void Awake() => RenderRegistry.Of(SceneObject.World).ParticleList.Reserve();

    protected override void OnDestroy() => RenderRegistry.Of(SceneObject.World).ParticleList.Release();

    protected override void OnEnable()
    {
        PrepareStore();

        RenderRegistry.Add(RenderRegistry.Of(SceneObject.World).ParticleList, this);
        ParticleSimulation.Of(SceneObject.World);
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        RenderRegistry.Of(SceneObject.World).ParticleList.Remove(this);
        IsPlaying = false;
        IsEmitting = false;
        ParticleCount = 0;
    }

    /// <summary>
    /// Twice the most particles the settings can have alive at once, and a little: all that the rate and the bursts
    /// of enough looping cycles emit within one longest lifetime (a frame's emission rounds up).
    /// </summary>
    private int MostAtOnce()
    {
        var lifetime = MathF.Max(MathF.Max(StartLifetime.Min, StartLifetime.Max), 1e-3f);
        var byRate = (int)MathF.Ceiling(MathF.Max(EmissionRate, 0f) * lifetime) + 1;
        var perCycle = 0;
        foreach (var burst in bursts)
        {
            perCycle += Math.Max(burst.Count, 0);
        }

        var cycles = (int)MathF.Ceiling(lifetime / MathF.Max(Duration, 1e-3f)) + 1;
        var most = byRate + ((long)perCycle * cycles);
        return (int)Math.Min((2 * most) + 8, int.MaxValue);
    }

    private void AgeParticles(float deltaTime)
    {
        lastStepSeconds = deltaTime;
        if (ParticleCount == 0)
        {
            return;
        }

        drawnStateCurrent = false;
        for (var i = 0; i < ParticleCount; i++)
        {
            ref var life = ref lives[i];
            life.Age += deltaTime;
            if (life.Age >= life.Lifetime)
            {
                --ParticleCount;
                life = lives[ParticleCount];
                particles[i] = particles[ParticleCount];
                i--;
            }
        }
    }

    /// <summary>
    /// Moves each particle to where its age puts it and blends its size and colour for that age. The motion is the
    /// frame-by-frame one in closed form: velocity gains the pull each step, then moves the particle, so after n steps
    /// of a steady step the pull has moved it by n(n+1)/2 steps squared.
    /// </summary>
    private void UpdateDrawnState()
    {
        drawnStateCurrent = true;
        var acceleration = new Vector3(0f, -Gravity * GravityModifier, 0f);
        var step = lastStepSeconds;
        var (colorStart, colorEnd) = ColorOverLifetime;
        var (sizeStart, sizeEnd) = SizeOverLifetime;

        // The colour blend as four lanes at once: a colour is four floats in the order of a Vector4.
        var startTint = Unsafe.As<Color, Vector4>(ref colorStart);
        var tintChange = Unsafe.As<Color, Vector4>(ref colorEnd) - startTint;
        for (var i = 0; i < ParticleCount; i++)
        {
            ref var p = ref particles[i];
            var age = lives[i].Age;
            p.Age = age;
            p.Velocity = p.StartVelocity + (acceleration * age);
            p.Position = p.StartPosition + (p.StartVelocity * age) + (acceleration * (0.5f * age * (age + step)));
            var t = age / p.Lifetime;
            p.Size = p.StartSize * (sizeStart + ((sizeEnd - sizeStart) * t));
            Unsafe.As<Color, Vector4>(ref p.Color) = Unsafe.As<Color, Vector4>(ref p.StartColor) * (startTint + (tintChange * t));
        }
    }

    private void RunStopAction()
    {
        switch (StopAction)
        {
            case ParticleStopAction.Disable:
                SceneObject.SetActive(false);
                break;
            case ParticleStopAction.Destroy:
                SceneObject.Destroy(SceneObject);
                break;
            case ParticleStopAction.Callback:
                StopListener?.OnParticleSystemStopped(this);
                break;
        }
    }

    private struct ParticleLife
    {
        public float Age;
        public float Lifetime;
    }

    private (Vector3 Offset, Vector3 Direction) PickStart(RandomSource random)
    {
        if (Shape == ParticleShape.Cone)
        {
            var disc = random.InsideUnitCircle();
            var spread = MathF.Tan(Math.Clamp(ConeAngle, 0f, 89f) * Angles.Deg2Rad);
            var direction = Vector3.Normalize(new Vector3(disc.X * spread, disc.Y * spread, 1f));
            return (new Vector3(disc.X * ShapeRadius, disc.Y * ShapeRadius, 0f), direction);
        }

        var inside = random.InsideUnitSphere();
        var outwards = inside.LengthSquared() > 1e-8f ? Vector3.Normalize(inside) : random.OnUnitSphere();
        return (inside * ShapeRadius, outwards);
    }
}
