using System.Numerics;
using Armsmith.Platform.Scene;

namespace Armsmith.Platform.Physics;

/// <summary>A new touch between two bodies, as seen from one side: the other object and where they met.</summary>
public sealed record Contact(SceneObject Other, IReadOnlyList<Vector3> Points, Vector3 Normal, Vector3 RelativeVelocity);
