/*
 * Turns what an animator state plays, a single clip or a directional blend tree, into a length, a
 * pose, a root travel and a clip for events. Methods that take a motion switch on its type, and
 * for a tree they first ask Weights for one share per clip, then combine the clips by those
 * shares. The class keeps no state: weights live on the stack and the bone buffers come in as
 * arguments. Since weights are read from the animator's parameters on each call, results for one
 * frame agree only while those parameters stay unchanged.
 */
using System.Numerics;

namespace Zubra.Engine.Animation;

/// <summary>Samples motions into local poses and root travel; shared scratch belongs to the caller.</summary>
internal static class PoseSampler
{
    /// <summary>
    /// Sizes the stack buffers for weights. DirectionalBlendTree.Add checks against it, allowing 15
    /// ring clips beside the centre, so ClipCount cannot outgrow them.
    /// </summary>
    public const int MaxBlendClips = 16;

    /// <summary>Seconds into a clip for a state's normalised time.</summary>
    public static float LocalTime(AnimationClip clip, float normalizedTime)
    {
        float length = clip.Length;
        if (!clip.IsLooping) return Math.Clamp(normalizedTime, 0f, 1f) * length;
        // Floor also wraps negative times forward: 2.25 gives 0.25, -0.25 gives 0.75, and exactly
        // 1 gives 0, the start of the next pass.
        float frac = normalizedTime - MathF.Floor(normalizedTime);
        return frac * length;
    }

    public static void Weights(DirectionalBlendTree tree, Animator animator, Span<float> weights)
    {
        tree.ComputeWeights(animator.GetFloat(tree.SpeedParameterHash), animator.GetFloat(tree.DirectionParameterHash), weights);
    }

    /// <summary>One pass of a motion at the current parameters, in seconds.</summary>
    public static float Length(Motion? motion, Animator animator)
    {
        switch (motion)
        {
            case AnimationClip clip:
                return clip.Length;
            case DirectionalBlendTree tree:
            {
                Span<float> w = stackalloc float[MaxBlendClips];
                Weights(tree, animator, w);
                // The steps set the pace; standing only stretches to fit, so half speed walks half as far.
                float length = 0f, ring = 0f;
                // Starts at 1 to leave out the centre clip.
                for (int i = 1; i < tree.ClipCount; i++)
                {
                    length += w[i] * tree.ClipAt(i).Length;
                    ring += w[i];
                }
                // Dividing by the ring's share undoes the speed: with ring clips of 1.0 and 1.2 s
                // at weights 0.25 each, 0.55 / 0.5 gives 1.1 s.
                return ring > 1e-4f ? length / ring : tree.Centre.Length;
            }
            default:
                return 1f;
        }
    }

    public static void Pose(Motion? motion, Animator animator, SkeletonDefinition rig, float normalizedTime,
        Quaternion[] pose, Quaternion[] scratch, Vector4[] accumulator, out Vector3 rootOffset)
    {
        // A null motion ends here, with the bind pose and no offset; a blended bone whose sum
        // cancels out also falls back to it, so pose and scratch must be different arrays.
        rig.CopyBindPose(pose);
        rootOffset = Vector3.Zero;
        switch (motion)
        {
            case AnimationClip clip:
            {
                float t = LocalTime(clip, normalizedTime);
                clip.SamplePose(rig, t, pose);
                rootOffset = clip.SampleRootBoneOffset(t);
                break;
            }
            case DirectionalBlendTree tree:
            {
                Span<float> w = stackalloc float[MaxBlendClips];
                Weights(tree, animator, w);
                int bones = rig.BoneCount;
                for (int b = 0; b < bones; b++) accumulator[b] = Vector4.Zero;
                for (int c = 0; c < tree.ClipCount; c++)
                {
                    if (w[c] <= 0f) continue;
                    var clip = tree.ClipAt(c);
                    float t = LocalTime(clip, normalizedTime);
                    // Reset for each clip, or a bone this clip does not write would keep the
                    // previous clip's rotation.
                    rig.CopyBindPose(scratch);
                    clip.SamplePose(rig, t, scratch);
                    rootOffset += w[c] * clip.SampleRootBoneOffset(t);
                    for (int b = 0; b < bones; b++)
                    {
                        var q = new Vector4(scratch[b].X, scratch[b].Y, scratch[b].Z, scratch[b].W);
                        // q and -q are the same rotation, but adding opposite signs would cancel
                        // them, so each is flipped to the side of the sum so far.
                        if (Vector4.Dot(accumulator[b], q) < 0f) q = -q;
                        accumulator[b] += w[c] * q;
                    }
                }
                for (int b = 0; b < bones; b++)
                {
                    var a = accumulator[b];
                    float length = a.Length();
                    if (length > 1e-6f) pose[b] = new Quaternion(a.X / length, a.Y / length, a.Z / length, a.W / length);
                }
                break;
            }
        }
    }

    /// <summary>Root travel in the body's space between two normalised times of a state.</summary>
    public static void RootDelta(Motion? motion, Animator animator, float from, float to, out Vector3 travel, out float yaw)
    {
        travel = Vector3.Zero;
        yaw = 0f;
        switch (motion)
        {
            case AnimationClip clip:
                ClipDelta(clip, from, to, out travel, out yaw);
                break;
            case DirectionalBlendTree tree:
            {
                Span<float> w = stackalloc float[MaxBlendClips];
                Weights(tree, animator, w);
                for (int c = 0; c < tree.ClipCount; c++)
                {
                    if (w[c] <= 0f) continue;
                    ClipDelta(tree.ClipAt(c), from, to, out var t, out float y);
                    travel += w[c] * t;
                    yaw += w[c] * y;
                }
                break;
            }
        }
    }

    private static void ClipDelta(AnimationClip clip, float from, float to, out Vector3 travel, out float yaw)
    {
        if (clip.RootMotion == null)
        {
            travel = Vector3.Zero;
            yaw = 0f;
            return;
        }
        // Times are not wrapped as in LocalTime: from 0.9 to 1.1 on a 2 s clip samples 1.8 and 2.2
        // s, where wrapping would subtract a late position from an early one.
        clip.SampleRootMotion(from * clip.Length, out var a, out float ya);
        clip.SampleRootMotion(to * clip.Length, out var b, out float yb);
        travel = b - a;
        yaw = yb - ya;
    }

    /// <summary>The clip whose events a state sends: the clip itself, or the heaviest clip of a blend.</summary>
    public static AnimationClip? EventClip(Motion? motion, Animator animator)
    {
        switch (motion)
        {
            case AnimationClip clip:
                return clip;
            case DirectionalBlendTree tree:
            {
                Span<float> w = stackalloc float[MaxBlendClips];
                Weights(tree, animator, w);
                int best = 0;
                // Ring clips compete singly: weights 0.4, 0.3, 0.3 pick the centre although the
                // ring holds 0.6. A tie keeps the lower index.
                for (int c = 1; c < tree.ClipCount; c++)
                    if (w[c] > w[best]) best = c;
                return tree.ClipAt(best);
            }
            default:
                return null;
        }
    }
}
