/*
 * Passes each switch straight to GL and keeps no record of what is on, so shapes still waiting in
 * raylib's batch take the state set when they are drawn, unless Flush runs before the change.
 */
using Raylib_cs;

namespace Armsmith.Desktop.Drawing;

/// <summary>The GL switches through raylib's rlgl: the only place the drawing turns them.</summary>
public sealed class RlglDevice : IGlDevice
{
    public void Flush() => Rlgl.DrawRenderBatchActive();

    public void Blend(bool on)
    {
        if (on)
        {
            Rlgl.EnableColorBlend();
        }
        else
        {
            Rlgl.DisableColorBlend();
        }
    }

    public void DepthTest(bool on)
    {
        if (on)
        {
            Rlgl.EnableDepthTest();
        }
        else
        {
            Rlgl.DisableDepthTest();
        }
    }

    /// <summary>
    /// Off also stops depth clears, which obey the mask; on, nothing is written while the depth
    /// test is off.
    /// </summary>
    public void DepthWrite(bool on)
    {
        if (on)
        {
            Rlgl.EnableDepthMask();
        }
        else
        {
            Rlgl.DisableDepthMask();
        }
    }

    public void Cull(bool on)
    {
        if (on)
        {
            Rlgl.EnableBackfaceCulling();
        }
        else
        {
            Rlgl.DisableBackfaceCulling();
        }
    }

    public void Scissor(bool on)
    {
        if (on)
        {
            Rlgl.EnableScissorTest();
        }
        else
        {
            Rlgl.DisableScissorTest();
        }
    }

    /// <summary>
    /// GL counts y from the bottom: 20 rows starting 10 below the top of a 100 pixel target need y
    /// = 70.
    /// </summary>
    public void ScissorBox(int x, int y, int width, int height) => Rlgl.Scissor(x, y, width, height);
}
