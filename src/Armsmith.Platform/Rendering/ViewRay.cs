using System.Numerics;

namespace Armsmith.Platform.Rendering;

/// <summary>A ray from a camera: starts on the near plane, direction of unit length.</summary>
public readonly record struct ViewRay(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + (Direction * distance);
}
