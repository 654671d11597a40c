using System.Numerics;
using Towerbreak.Engine;

namespace Towerbreak.Game;

public static partial class FunctionHelpers
{
    /// <summary>A working copy of an authored asset, keeping its name; an absent asset gives a default one and an error.</summary>
    public static T Clone<T>(T? scriptableObject)
        where T : DataAsset, new()
    {
        if (scriptableObject is null)
        {
            Log.Error($"{nameof(DataAsset)} was null. Returning default {typeof(T).Name} object.");
            return new T();
        }

        var copy = scriptableObject.Clone<T>();
        copy.Name = scriptableObject.Name;
        return copy;
    }

    /// <summary>Teleports a character: a controller would otherwise resolve the jump as a move.</summary>
    public static void SetPosition(CharacterController cc, Vector3 position)
    {
        cc.Enabled = false;
        cc.Transform.Position = position;
        cc.Enabled = true;
    }

    /// <summary>Turning looping off lets the current cycle finish; turning it on also starts the effect.</summary>
    public static void SetParticleLoop(ParticleSystem particle, bool isLoop)
    {
        particle.Loop = isLoop;
        if (isLoop)
        {
            particle.Play();
        }
    }

    /// <summary>A random walkable point near <paramref name="pos"/>, or the origin when none is within reach.</summary>
    public static Vector3 GetRandomPointInNavMesh(Vector3 pos, float radius)
    {
        var candidate = pos + (GameRandom.InsideUnitSphere * radius);
        return NavMesh.SamplePosition(candidate, out var hit, radius, NavMesh.WalkableArea) ? hit.Position : Vector3.Zero;
    }
}
