namespace Armsmith.Desktop.Drawing;

/// <summary>The GL switches <see cref="GlState"/> owns, as the driver takes them; tests put a fake in its place.</summary>
public interface IGlDevice
{
    /// <summary>Sends what raylib has batched so far, drawn under the state set now.</summary>
    void Flush();

    void Blend(bool on);

    void DepthTest(bool on);

    void DepthWrite(bool on);

    void Cull(bool on);

    void Scissor(bool on);

    /// <summary>The scissor box in GL's target pixels, from the bottom left.</summary>
    void ScissorBox(int x, int y, int width, int height);
}
