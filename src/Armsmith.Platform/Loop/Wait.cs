namespace Armsmith.Platform.Loop;

/// <summary>What a routine yields to wait. Yield null for the next frame.</summary>
public static class Wait
{
    /// <summary>Resume at the end of the current frame, after the late update.</summary>
    public static readonly object EndOfFrame = new EndOfFrameToken();

    public static WaitSeconds Seconds(float seconds) => new(seconds);

    private sealed class EndOfFrameToken
    {
        public override string ToString() => "end of frame";
    }
}
