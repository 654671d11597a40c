using System.Numerics;

namespace Towerbreak.Engine;

public sealed partial class Animator
{
    private readonly Dictionary<string, Bone?> rig = new(StringComparer.Ordinal);

    // The bones of the clip posed last, track by track: a clip's paths are looked up once when it starts to pose,
    // not every frame. Sized for the controller's largest clip when it is bound.
    private Bone?[] posedBones = [];
    private PoseClip? posedClip;
    private int posedTracks;

    /// <summary>Sets every child the current clip animates to its rest pose plus the clip's offset at this time.</summary>
    private void ApplyPose()
    {
        if (current?.Clip is not { } clip)
        {
            return;
        }

        var tracks = clip.Tracks;
        if (!ReferenceEquals(clip, posedClip) || posedTracks != tracks.Count)
        {
            FindBones(clip);
        }

        var time = clip.ClipTime(stateTime);
        for (var i = 0; i < posedTracks; i++)
        {
            if (posedBones[i] is not { } bone)
            {
                continue;
            }

            var pose = tracks[i].Curve(time);
            bone.Target.LocalPosition = bone.RestPosition + pose.Position;
            bone.Target.LocalRotation = bone.RestRotation * Angles.Euler(pose.EulerAngles);
        }
    }

    private void FindBones(PoseClip clip)
    {
        var tracks = clip.Tracks;
        if (posedBones.Length < tracks.Count)
        {
            posedBones = new Bone?[tracks.Count];
        }

        for (var i = 0; i < tracks.Count; i++)
        {
            posedBones[i] = BoneAt(tracks[i].Path);
        }

        posedClip = clip;
        posedTracks = tracks.Count;
    }

    /// <summary>Forgets the bones found so far and makes room for the largest clip of <paramref name="bound"/>.</summary>
    private void ForgetBones(AnimatorController? bound)
    {
        rig.Clear();
        posedClip = null;
        posedTracks = 0;
        var most = 0;
        var states = bound?.States ?? [];
        for (var i = 0; i < states.Count; i++)
        {
            most = Math.Max(most, states[i].Clip?.Tracks.Count ?? 0);
        }

        if (posedBones.Length < most)
        {
            posedBones = new Bone?[most];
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
