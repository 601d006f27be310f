namespace Armsmith.Game.Services;

/// <summary>Where a progression stands when it is reported to the analytics service.</summary>
public enum ProgressionStatus
{
    Start,
    Complete,
    Fail,
}
