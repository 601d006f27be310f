namespace Armsmith.Desktop.Drawing;

/// <summary>What one frame's drawing did, counted as it happens, for the performance log and the benchmark.</summary>
public sealed class DrawCounters
{
    /// <summary>Mesh draw calls.</summary>
    public int Meshes;

    public long Triangles;

    /// <summary>Interface draw calls: shapes, pictures and runs of text.</summary>
    public int Draws;

    /// <summary>Runs of text among <see cref="Draws"/>.</summary>
    public int Texts;

    /// <summary>Passes into render textures (camera textures and pictures).</summary>
    public int Passes;

    public void Reset()
    {
        Meshes = 0;
        Triangles = 0;
        Draws = 0;
        Texts = 0;
        Passes = 0;
    }
}
