using System.Numerics;

namespace Armsmith.Platform.Physics;

/// <summary>Where, as a fraction of the step's motion, a swept box first runs into another.</summary>
internal readonly record struct Strike(float Time, BoxCollider Self, BoxCollider Other, Vector3 Normal, Vector3 Point);
