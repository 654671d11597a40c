using System.Numerics;

namespace Towerbreak.Engine;

/// <summary>An offset from a child's rest pose: a move and a turn (Euler degrees).</summary>
public readonly record struct Pose(Vector3 Position, Vector3 EulerAngles)
{
    public static readonly Pose Rest;

    public static Pose Move(Vector3 offset) => new(offset, Vector3.Zero);

    public static Pose Turn(Vector3 eulerDegrees) => new(Vector3.Zero, eulerDegrees);
}

/// <summary>
/// A procedural animation: for each child (by path below the animator's object) a function from the clip's time in
/// seconds to an offset from that child's rest pose.
/// </summary>
public sealed class PoseClip
{
    private readonly List<(string Path, Func<float, Pose> Curve)> tracks = [];

    public PoseClip(string name, float length, bool loop = true)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(length);
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    public float Length { get; }

    /// <summary>Wrap around at the end; otherwise the last pose holds.</summary>
    public bool Loop { get; }

    public IReadOnlyList<(string Path, Func<float, Pose> Curve)> Tracks => tracks;

    /// <summary>Animates the child at <paramref name="path"/> ("" is the animator's own object).</summary>
    public PoseClip Track(string path, Func<float, Pose> curve)
    {
        tracks.Add((path, curve));
        return this;
    }

    /// <summary>The clip time <paramref name="stateTime"/> seconds into a state.</summary>
    public float ClipTime(float stateTime) => Loop ? stateTime % Length : MathF.Min(stateTime, Length);
}
