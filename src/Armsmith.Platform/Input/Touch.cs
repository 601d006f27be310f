using System.Numerics;

namespace Armsmith.Platform.Input;

/// <summary>One finger this frame. Positions are screen pixels, origin bottom left, y up.</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition);
