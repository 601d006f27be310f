namespace Armsmith.Desktop.Drawing;

/// <summary>
/// The one owner of the GL switches the drawing turns: blending, the depth test and depth writes, culling and the
/// scissor. It knows what is set now, leaves a switch alone when it is already as asked, and sends raylib's batch off
/// before any change, since the batch is drawn under whatever state holds when it is sent. Drawing code asks here and
/// never turns the switches itself; otherwise this record and the driver drift apart and one file's change quietly
/// spoils another's drawing.
/// </summary>
public sealed class GlState
{
    private readonly IGlDevice device;

    public GlState(IGlDevice device, GlSettings now)
    {
        this.device = device;
        Now = now;
    }

    /// <summary>The window's GL context, which raylib keeps one of for the whole process.</summary>
    public static GlState Window { get; } = new(new RlglDevice(), GlSettings.Raylib);

    public GlSettings Now { get; private set; }

    /// <summary>Sends the batch now: before a clear, a read of the pixels, or a change of viewport or matrices.</summary>
    public void Flush() => device.Flush();

    /// <summary>Begins a scope that puts every switch back as it is now when it ends.</summary>
    public GlScope Scope() => new(this, Now);

    public void SetBlend(bool on) => Apply(Now with { Blend = on });

    public void SetDepthTest(bool on) => Apply(Now with { DepthTest = on });

    public void SetDepthWrite(bool on) => Apply(Now with { DepthWrite = on });

    public void SetCull(bool on) => Apply(Now with { Cull = on });

    /// <summary>Draws only inside <paramref name="box"/>; null draws everywhere.</summary>
    public void SetScissor(ScissorBox? box) => Apply(Now with { Scissor = box });

    internal void Apply(GlSettings wanted)
    {
        var now = Now;
        if (wanted == now)
        {
            return;
        }

        device.Flush();
        if (wanted.Blend != now.Blend)
        {
            device.Blend(wanted.Blend);
        }

        if (wanted.DepthTest != now.DepthTest)
        {
            device.DepthTest(wanted.DepthTest);
        }

        if (wanted.DepthWrite != now.DepthWrite)
        {
            device.DepthWrite(wanted.DepthWrite);
        }

        if (wanted.Cull != now.Cull)
        {
            device.Cull(wanted.Cull);
        }

        if (wanted.Scissor is { } box)
        {
            if (now.Scissor != box)
            {
                device.ScissorBox(box.X, box.Y, box.Width, box.Height);
            }

            if (now.Scissor == null)
            {
                device.Scissor(true);
            }
        }
        else if (now.Scissor != null)
        {
            device.Scissor(false);
        }

        Now = wanted;
    }
}
