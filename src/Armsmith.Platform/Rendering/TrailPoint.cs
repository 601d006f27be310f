using System.Numerics;

namespace Armsmith.Platform.Rendering;

/// <summary>A world point a trail passed through and the game time (seconds) it was recorded at.</summary>
public readonly record struct TrailPoint(Vector3 Position, double RecordedAt);
