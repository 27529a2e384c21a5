using System.Numerics;

namespace Pinfall.Platform.Physics;

/// <summary>
/// What a collider's fixture was built from: the collider-to-body matrix and the shape's own settings. A new
/// key means the fixture must be rebuilt; mirror images of symmetric shapes give the same key, so a character
/// turning round by a negative scale keeps its contacts.
/// </summary>
internal readonly record struct ColliderShape(Matrix3x2 ToBody, Vector4 Settings, float Extra, float Density, object? Points);
