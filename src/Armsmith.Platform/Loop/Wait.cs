namespace Armsmith.Platform.Loop;

/// <summary>What a routine yields to wait. Yield null for the next frame.</summary>
public static class Wait
{
    /// <summary>Resume at the end of the current frame, after the late update.</summary>
    public static readonly object EndOfFrame = new EndOfFrameToken();

    // Routines wait the same few lengths over and over; a small shared cache of the immutable waits keeps
    // those loops free of garbage. A clash only costs a new wait. 32 slots: the top 5 bits of the hash below.
    private static readonly WaitSeconds?[] recent = new WaitSeconds?[32];

    public static WaitSeconds Seconds(float seconds)
    {
        // Round lengths differ in their high bits only, so the slot comes from the top of a multiplicative hash.
        int slot = (int)(((uint)BitConverter.SingleToInt32Bits(seconds) * 2654435769u) >> 27);
        var known = recent[slot];
        if (known != null && BitConverter.SingleToInt32Bits(known.Seconds) == BitConverter.SingleToInt32Bits(seconds))
        {
            return known;
        }

        var made = new WaitSeconds(seconds);
        recent[slot] = made;
        return made;
    }

    private sealed class EndOfFrameToken
    {
        public override string ToString() => "end of frame";
    }
}
