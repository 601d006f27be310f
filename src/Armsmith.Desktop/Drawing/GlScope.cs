namespace Armsmith.Desktop.Drawing;

/// <summary>The GL state as it was when the scope began, put back when it ends.</summary>
public readonly struct GlScope : IDisposable
{
    private readonly GlState owner;
    private readonly GlSettings saved;

    internal GlScope(GlState owner, GlSettings saved)
    {
        this.owner = owner;
        this.saved = saved;
    }

    public void Dispose() => owner?.Apply(saved);
}
