/*
 * Tells the scheduler where to park a routine and when it is due.
 */
namespace Armsmith.Platform.Loop;

internal enum RoutineWait
{
    NextFrame,
    Seconds,
    EndOfFrame,
    Routine,
}
