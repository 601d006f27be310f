namespace Armsmith.Game.Services;

/// <summary>One haptic pulse and when it was asked for (UTC).</summary>
public readonly record struct HapticPulse(HapticKind Kind, DateTime Time);
