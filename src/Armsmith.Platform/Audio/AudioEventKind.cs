/*
 * Tags each AudioEvent with its voice change, so AudioRecorder can filter starts.
 */
namespace Armsmith.Platform.Audio;

public enum AudioEventKind
{
    Started,
    Stopped,
    Paused,
    Resumed,
}
