/*
 * Paints each part of the real catalogue in each paint of the real palette and compares the
 * finished colours with the paint and with the bare part. Parts supplies one test case per part,
 * and within a case the paints follow one another on the same part. TrimShare and Area measure how
 * much of a part stays unpainted, and HueAndSaturation supports the separate check that the two
 * tones of a paint belong together. New parts and paints are covered as soon as the content lists
 * them.
 */
using System.Numerics;
using Armsmith.Game.Assembly;
using Armsmith.Game.Content.Data;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Services;

namespace Armsmith.Tests.Assembly;

/// <summary>
/// A part sprayed to completion must look painted all over: every painted surface in a tone of the chosen paint,
/// clearly apart from the bare primer, and the unpainted metal only small fittings.
/// </summary>
[Collection("Game")]
public sealed class PaintCoverageTests
{
    // Bare metal fittings (sights, screws, muzzle slots) may cover this much of a part; more reads as unpainted.
    private const float MostTrim = 0.15f;

    // Nearer than this to the primer, a tone looks as if the paint had not taken.
    private const float LeastChange = 0.15f;

    // Below this saturation a tone reads as a grey.
    private const float Greyish = 0.25f;

    private static readonly List<PaintSwatch> Paints = PaletteContent.Load(new DevLog()).Swatches(new DevLog());

    /// <summary>
    /// Builds a workshop only to count the parts, so the cases follow the catalogue. The test
    /// builds its own, because only numbers are passed on.
    /// </summary>
    public static TheoryData<int, int> Parts()
    {
        var data = new TheoryData<int, int>();
        var pools = Workshop.Real().Pools;
        for (int kind = 0; kind < pools.Length; kind++)
        {
            for (int id = 0; id < pools[kind].thisList.Count; id++)
            {
                data.Add(kind, id);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Parts))]
    public void EveryPartOfTheCatalogueIsWhollyInTheNewColourWhenPaintingCompletes(int kind, int id)
    {
        var shop = Workshop.Real();
        var part = shop.Show(kind, id);
        // Copied before the first paint, so that later paints are also compared with the primer
        // and not with the paint before them.
        var bare = part.PaintedMaterials.Select(m => m.Colour).ToArray();
        Assert.True(TrimShare(part) <= MostTrim, $"{part.compName}: bare metal covers {TrimShare(part):P0} of it");

        foreach (var paint in Paints)
        {
            // Choosing a paint sets paintValue back to zero, which lets the loop below run again
            // without a Reset between paints.
            shop.Pools[kind].OnPaintSelected(shop.Paint(paint.Id, paint.First, paint.Second));
            for (int frame = 0; frame < 400 && part.paintValue < 1f; frame++)
            {
                shop.Frames(1);
                part.LerpColor();
            }

            Assert.Equal(1f, part.paintValue);
            Rgba[] tones = [paint.First, paint.Second];
            for (int i = 0; i < part.PaintedMaterials.Count; i++)
            {
                var shown = part.PaintedMaterials[i].Colour;
                // The order of PaintedMaterials decides the tone: the first takes paint.First, the
                // second paint.Second. A part with a single shade therefore only ever shows the
                // first.
                Assert.Equal(tones[i], shown);
                Assert.True(Distance(shown, bare[i]) >= LeastChange, $"{part.compName} in {paint.Name}: its {part.renderGo[i].Name} looks as bare as before");
            }
        }
    }

    [Fact]
    public void BothTonesOfEveryPaintAreOneColour()
    {
        foreach (var paint in Paints)
        {
            var (hueA, satA) = HueAndSaturation(paint.First);
            var (hueB, satB) = HueAndSaturation(paint.Second);
            bool greys = satA < Greyish && satB < Greyish;
            // Hues lie on a circle, so the shorter way round counts: 350 and 10 differ by 340
            // directly but by only 20 across zero, which is within the limit of 25.
            float apart = MathF.Min(MathF.Abs(hueA - hueB), 360f - MathF.Abs(hueA - hueB));
            // Two greys pass whatever their hues, since hue means little at low saturation. A grey
            // paired with a clear colour fails.
            Assert.True(greys || (satA >= Greyish && satB >= Greyish && apart <= 25f), $"{paint.Name}: its second tone is another colour");
        }
    }

    /// <summary>
    /// Straight-line distance in RGB: a change of 0.1 in each channel gives about 0.17 and just
    /// passes LeastChange.
    /// </summary>
    private static float Distance(Rgba a, Rgba b) => new Vector3(a.R - b.R, a.G - b.G, a.B - b.B).Length();

    private static (float Hue, float Saturation) HueAndSaturation(Rgba c)
    {
        float max = MathF.Max(c.R, MathF.Max(c.G, c.B));
        float min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        float range = max - min;
        // Greys have no hue, and returning here also keeps black from dividing by a maximum of
        // zero.
        if (range <= 0f)
        {
            return (0f, 0f);
        }

        float hue = max == c.R ? ((c.G - c.B) / range) % 6f : max == c.G ? ((c.B - c.R) / range) + 2f : ((c.R - c.G) / range) + 4f;
        // Adding 360 before the remainder lifts negative hues into range: for (1, 0, 0.5) the
        // sector is -0.5, which gives -30 and so 330.
        return ((hue * 60f + 360f) % 360f, range / max);
    }

    private static float TrimShare(ComponentBase part)
    {
        float all = 0f;
        float trim = 0f;
        foreach (var renderer in part.Owner.GetBehavioursInChildren<MeshRenderer>(includeInactive: true))
        {
            float area = Area(renderer.Mesh!);
            all += area;
            // Lenses are neither painted nor counted as bare metal, but their area stays in the
            // total.
            if (!part.renderGo.Contains(renderer.Owner) && renderer.Owner.Name != "lens")
            {
                trim += area;
            }
        }

        return trim / all;
    }

    /// <summary>
    /// Adds up the triangles, three indices at a time. The cross product of two edges is twice the
    /// triangle's area: edges of 2 and 3 at a right angle give 6, so 3. Positions are the mesh's
    /// own, so scaling on the object does not count.
    /// </summary>
    private static float Area(Mesh mesh)
    {
        float area = 0f;
        var ix = mesh.Indices;
        for (int i = 0; i < ix.Length; i += 3)
        {
            var a = mesh.GetPosition(ix[i]);
            area += Vector3.Cross(mesh.GetPosition(ix[i + 1]) - a, mesh.GetPosition(ix[i + 2]) - a).Length() / 2f;
        }

        return area;
    }
}
