using System.Numerics;

namespace Armsmith.Platform.Physics;

/// <summary>A new touch found during a step, delivered once the step's motion is done.</summary>
internal readonly record struct PendingContact(BoxCollider Self, BoxCollider Other, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity);
