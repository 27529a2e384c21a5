using System.Numerics;
using Pinfall.Platform.Rendering;

namespace Pinfall.Platform.Animation;

/// <summary>
/// The evaluated state of a rig: each bone's local values and model-space matrix (origin at the rig's
/// origin, y up), each slot's attachment name and tint. All arrays are made once; evaluating allocates nothing.
/// </summary>
public sealed class SkeletonPose
{
    public SkeletonPose(SkeletonData data)
    {
        Data = data;
        var n = data.Bones.Length;
        X = new float[n];
        Y = new float[n];
        Rotation = new float[n];
        ScaleX = new float[n];
        ScaleY = new float[n];
        World = new Matrix3x2[n];
        Attachments = new string?[data.Slots.Length];
        Colors = new Color[data.Slots.Length];
        SetToSetup();
        UpdateWorld();
    }

    public SkeletonData Data { get; }

    public float[] X { get; }

    public float[] Y { get; }

    public float[] Rotation { get; }

    public float[] ScaleX { get; }

    public float[] ScaleY { get; }

    /// <summary>Bone-to-model matrices, valid after <see cref="UpdateWorld"/>.</summary>
    public Matrix3x2[] World { get; }

    public string?[] Attachments { get; }

    public Color[] Colors { get; }

    public void SetToSetup()
    {
        var bones = Data.Bones;
        for (var i = 0; i < bones.Length; i++)
        {
            X[i] = bones[i].X;
            Y[i] = bones[i].Y;
            Rotation[i] = bones[i].Rotation;
            ScaleX[i] = bones[i].ScaleX;
            ScaleY[i] = bones[i].ScaleY;
        }

        var slots = Data.Slots;
        for (var i = 0; i < slots.Length; i++)
        {
            Attachments[i] = slots[i].Attachment;
            Colors[i] = slots[i].Color;
        }
    }

    /// <summary>Sets every property the animation keys, relative to the rest pose, at <paramref name="time"/> seconds into it.</summary>
    public void Apply(AnimationData animation, float time)
    {
        var bones = Data.Bones;
        foreach (var t in animation.Bones)
        {
            KeyframeSampler.Sample(t.Keys, time, out var a, out var b);
            var rest = bones[t.Bone];
            switch (t.Kind)
            {
                case TimelineKind.Rotate:
                    Rotation[t.Bone] = rest.Rotation + a;
                    break;
                case TimelineKind.Translate:
                    X[t.Bone] = rest.X + a;
                    Y[t.Bone] = rest.Y + b;
                    break;
                default:
                    ScaleX[t.Bone] = rest.ScaleX * a;
                    ScaleY[t.Bone] = rest.ScaleY * b;
                    break;
            }
        }

        foreach (var s in animation.Slots)
        {
            // Before its first switch a slot keeps its rest attachment.
            if (s.Attachments.Length > 0 && time >= s.Attachments[0].Time)
            {
                Attachments[s.Slot] = KeyframeSampler.Sample(s.Attachments, time);
            }

            if (s.Colors.Length > 0)
            {
                Colors[s.Slot] = KeyframeSampler.Sample(s.Colors, time);
            }
        }
    }

    /// <summary>Blends the bone values from <paramref name="from"/> (weight 1 - alpha) into this pose (weight alpha).</summary>
    public void MixFrom(SkeletonPose from, float alpha)
    {
        for (var i = 0; i < X.Length; i++)
        {
            X[i] = from.X[i] + (X[i] - from.X[i]) * alpha;
            Y[i] = from.Y[i] + (Y[i] - from.Y[i]) * alpha;
            ScaleX[i] = from.ScaleX[i] + (ScaleX[i] - from.ScaleX[i]) * alpha;
            ScaleY[i] = from.ScaleY[i] + (ScaleY[i] - from.ScaleY[i]) * alpha;
            var d = Rotation[i] - from.Rotation[i];
            d -= 360f * MathF.Round(d / 360f);
            Rotation[i] = from.Rotation[i] + d * alpha;
        }
    }

    /// <summary>Composes each bone with its parent; parents come first in the bone list.</summary>
    public void UpdateWorld()
    {
        var bones = Data.Bones;
        for (var i = 0; i < bones.Length; i++)
        {
            var local = Matrix3x2.CreateScale(ScaleX[i], ScaleY[i])
                        * Matrix3x2.CreateRotation(Rotation[i] * (MathF.PI / 180f))
                        * Matrix3x2.CreateTranslation(X[i], Y[i]);
            World[i] = bones[i].Parent < 0 ? local : local * World[bones[i].Parent];
        }
    }

    /// <summary>Where a bone's origin is in model space.</summary>
    public Vector2 BonePosition(int bone) => World[bone].Translation;
}
