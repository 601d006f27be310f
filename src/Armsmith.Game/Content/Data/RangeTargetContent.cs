namespace Armsmith.Game.Content.Data;

/// <summary>
/// One target of a quadrant: its place across the lane (local x, which also orders the shooting), its height,
/// its base health (even, at least 2: each hit takes half) and which explosion it falls with.
/// </summary>
public sealed record RangeTargetContent(float X, float Y, long Health, int Explosion);
