namespace Armsmith.Platform.Scenes;

/// <summary>A scene-wide system that the frame loop calls right after the input snapshot, such as the UI.</summary>
public interface IFrameSystem
{
    void AfterInput();
}
