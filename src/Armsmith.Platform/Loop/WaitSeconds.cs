namespace Armsmith.Platform.Loop;

/// <summary>Yielded by a routine to sleep for a number of seconds of game time.</summary>
public sealed record WaitSeconds(float Seconds);
