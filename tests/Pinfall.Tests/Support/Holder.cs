/*
 * Carries data only: with no lifecycle overrides, it does nothing to its fields itself, so a test
 * can read back what loading put there.
 */
using System.Numerics;
using Pinfall.Game.Core;
using Pinfall.Platform.Audio;
using Pinfall.Platform.Rendering;
using Pinfall.Platform.Runtime;

namespace Pinfall.Tests.Support;

/// <summary>A component with a field of every kind data can set.</summary>
public sealed class Holder : Component
{
    public int whole;
    public float real;
    public bool flag;
    public string? text;
    public LEVEL_TYPE goal;
    public Vector2 point;
    public Vector3 place;
    public Color tint;
    public SceneObject? target;
    public SceneObject? template;
    public Transform? anchor;
    public Probe? probe;
    public AudioClip? clip;
    /// <summary>
    /// Both collections start empty, not null, so they can be enumerated even when nothing sets
    /// them.
    /// </summary>
    public LEVEL_TYPE[] goals = Array.Empty<LEVEL_TYPE>();
    public List<SceneObject> items = new();
}
