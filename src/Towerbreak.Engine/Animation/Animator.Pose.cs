using System.Numerics;

namespace Towerbreak.Engine;

public sealed partial class Animator
{
    private readonly Dictionary<string, Bone?> rig = new(StringComparer.Ordinal);

    /// <summary>Sets every child the current clip animates to its rest pose plus the clip's offset at this time.</summary>
    private void ApplyPose()
    {
        if (current?.Clip is not { } clip)
        {
            return;
        }

        var time = clip.ClipTime(stateTime);
        var tracks = clip.Tracks;
        for (var i = 0; i < tracks.Count; i++)
        {
            var (path, curve) = tracks[i];
            if (BoneAt(path) is not { } bone)
            {
                continue;
            }

            var pose = curve(time);
            bone.Target.LocalPosition = bone.RestPosition + pose.Position;
            bone.Target.LocalRotation = bone.RestRotation * Angles.Euler(pose.EulerAngles);
        }
    }

    private void RestoreRestPose()
    {
        foreach (var bone in rig.Values)
        {
            if (bone is not null && !bone.Target.SceneObject.IsDestroyed)
            {
                bone.Target.LocalPosition = bone.RestPosition;
                bone.Target.LocalRotation = bone.RestRotation;
            }
        }
    }

    /// <summary>The child at <paramref name="path"/>, its rest pose taken the first time a clip moves it; null (warned once) when missing.</summary>
    private Bone? BoneAt(string path)
    {
        if (rig.TryGetValue(path, out var bone))
        {
            return bone;
        }

        var target = path.Length == 0 ? Transform : Transform.Find(path);
        if (target is null)
        {
            Log.Warning($"animator on '{Name}': clip '{current?.Clip?.Name}' animates '{path}', which is not a child");
            rig[path] = null;
            return null;
        }

        bone = new Bone(target, target.LocalPosition, target.LocalRotation);
        rig[path] = bone;
        return bone;
    }

    private sealed record Bone(Transform Target, Vector3 RestPosition, Quaternion RestRotation);
}
