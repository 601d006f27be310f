using System.Numerics;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Scenes;

namespace Armsmith.Game.Content.World;

/// <summary>
/// The face of a bay as the shooter sees it down the lanes: acoustic panels in mixed tones over the back wall,
/// a sloped steel backstop with a rubber berm behind the targets, a numbered plate over each lane, battens
/// between the lanes, a rubber floor mat with its markings, and a soft glow under each ceiling light. None of it
/// stops a bullet: the wall and floor behind still take the rounds.
/// </summary>
internal static class RangeBayBuilder
{
    private const int PanelColumns = 8;
    private const int PanelRows = 3;
    private const float PanelGap = 0.07f;
    private const float PanelBottom = 1.15f;
    private const float PanelTop = 3.5f;

    private static readonly Rgba Seam = new(0.1f, 0.1f, 0.11f);
    private static readonly Rgba[] PanelTones =
    [
        new(0.25f, 0.29f, 0.33f),
        new(0.3f, 0.33f, 0.36f),
        new(0.21f, 0.24f, 0.28f),
        new(0.33f, 0.29f, 0.26f),
    ];

    private static readonly Rgba BackstopSteel = new(0.2f, 0.21f, 0.23f);
    private static readonly Rgba Rubber = new(0.11f, 0.11f, 0.12f);
    private static readonly Rgba Mat = new(0.3f, 0.31f, 0.33f);
    private static readonly Rgba PlateNavy = new(0.1f, 0.14f, 0.22f);
    private static readonly Rgba Digit = new(0.98f, 0.95f, 0.86f);
    private static readonly Rgba MarkYellow = new(0.95f, 0.75f, 0.15f);
    private static readonly Rgba Batten = new(0.15f, 0.16f, 0.17f);

    // Which of a seven-segment digit's strokes are lit for 0-9: top, upper right, lower right, bottom, lower
    // left, upper left, middle.
    private static readonly byte[] Segments = [0x3F, 0x06, 0x5B, 0x4F, 0x66, 0x6D, 0x7D, 0x07, 0x7F, 0x6F];

    public static void Dress(SceneObject quadrant, float wallFace, float bayStart, float bayHalfWidth, IReadOnlyList<float> laneXs, IReadOnlyList<float> targetXs)
    {
        // Pieces of one colour share a mesh: a bay's dressing is a handful of draws, not one a panel.
        var bay = quadrant.Scene.CreateObject("BayDressing", quadrant);
        var marks = new BoxBatch();
        Panels(bay, wallFace, bayHalfWidth);
        Backstop(bay, wallFace, bayHalfWidth, marks);
        var plates = new BoxBatch();
        var digits = new BoxBatch();
        for (int i = 0; i < targetXs.Count; i++)
        {
            LaneNumber(plates, digits, i + 1, new Vector3(targetXs[i], 3.05f, wallFace - 0.1f));
        }

        Batched(bay, "LanePlates", plates, PlateNavy);
        if (Batched(bay, "LaneNumbers", digits, Digit) is { } numbers)
        {
            numbers.GetBehaviour<MeshRenderer>()!.Material.Unlit = true;
        }
        var battens = new BoxBatch();
        foreach (float x in laneXs)
        {
            battens.Add(new Vector3(x, (PanelTop + PanelBottom) / 2f, wallFace - 0.07f), new Vector3(0.1f, PanelTop - PanelBottom, 0.08f));
        }

        Batched(bay, "LaneBattens", battens, Batten);
        Floor(bay, wallFace, bayStart, bayHalfWidth, marks);
        Batched(bay, "Markings", marks, MarkYellow);
    }

    /// <summary>A soft pool of light just under a ceiling strip, so the lamps read as lit.</summary>
    public static void Glow(SceneObject parent, Vector3 at, Vector2 size)
    {
        var glow = RangeBuilder.Solid(parent, "LampGlow", Mesh.Box(new Vector3(size.X, 0.01f, size.Y)), RangeBuilder.LampGlow.WithAlpha(0.22f), at);
        var renderer = glow.GetBehaviour<MeshRenderer>()!;
        renderer.Material.Unlit = true;
        renderer.CastShadows = false;
    }

    private static void Panels(SceneObject bay, float wallFace, float bayHalfWidth)
    {
        // Dark seams between the panels, then the panels themselves a touch proud of them.
        float width = (bayHalfWidth * 2f) + 4f;
        float height = PanelTop - PanelBottom;
        Flat(bay, "PanelBacking", new Vector3(width, height + PanelGap, 0.02f), Seam, new Vector3(0f, PanelBottom + (height / 2f), wallFace - 0.01f));
        float columnWidth = width / PanelColumns;
        float rowHeight = height / PanelRows;
        var tones = PanelTones.Select(_ => new BoxBatch()).ToArray();
        for (int row = 0; row < PanelRows; row++)
        {
            for (int column = 0; column < PanelColumns; column++)
            {
                var tone = tones[((column * 3) + (row * 5) + (column / 3)) % tones.Length];
                var centre = new Vector3(-(width / 2f) + ((column + 0.5f) * columnWidth), PanelBottom + ((row + 0.5f) * rowHeight), wallFace - 0.04f);
                tone.Add(centre, new Vector3(columnWidth - PanelGap, rowHeight - PanelGap, 0.05f));
            }
        }

        for (int i = 0; i < tones.Length; i++)
        {
            Batched(bay, "AcousticPanels" + i, tones[i], PanelTones[i]);
        }
    }

    private static void Backstop(SceneObject bay, float wallFace, float bayHalfWidth, BoxBatch marks)
    {
        float width = bayHalfWidth * 2f;
        var plate = Flat(bay, "Backstop", new Vector3(width, 1.3f, 0.06f), BackstopSteel, new Vector3(0f, 0.6f, wallFace - 0.32f));
        plate.Transform.LocalEulerAngles = new Vector3(22f, 0f, 0f);
        marks.Add(new Vector3(0f, 1.22f, wallFace - 0.08f), new Vector3(width, 0.08f, 0.1f));
        Flat(bay, "Berm", new Vector3(width, 0.2f, 0.4f), Rubber, new Vector3(0f, 0.1f, wallFace - 0.5f));
    }

    private static void LaneNumber(BoxBatch plates, BoxBatch digits, int number, Vector3 at)
    {
        plates.Add(at, new Vector3(0.46f, 0.56f, 0.03f));
        const float w = 0.2f;
        const float h = 0.17f;
        const float t = 0.04f;
        var strokes = new (Vector3 Centre, Vector3 Size)[]
        {
            (new(0f, h, 0f), new(w, t, 0.01f)),
            (new(w / 2f, h / 2f, 0f), new(t, h, 0.01f)),
            (new(w / 2f, -h / 2f, 0f), new(t, h, 0.01f)),
            (new(0f, -h, 0f), new(w, t, 0.01f)),
            (new(-w / 2f, -h / 2f, 0f), new(t, h, 0.01f)),
            (new(-w / 2f, h / 2f, 0f), new(t, h, 0.01f)),
            (new(0f, 0f, 0f), new(w, t, 0.01f)),
        };
        byte lit = Segments[number % 10];
        for (int s = 0; s < strokes.Length; s++)
        {
            if ((lit & (1 << s)) != 0)
            {
                digits.Add(at + strokes[s].Centre - new Vector3(0f, 0f, 0.02f), strokes[s].Size);
            }
        }
    }

    private static void Floor(SceneObject bay, float wallFace, float bayStart, float bayHalfWidth, BoxBatch marks)
    {
        float length = wallFace - bayStart;
        Flat(bay, "FloorMat", new Vector3(bayHalfWidth * 2f, 0.004f, length), Mat, new Vector3(0f, 0.002f, bayStart + (length / 2f)));

        // A firing line at the near end, and yellow distance ticks along the lanes.
        marks.Add(new Vector3(0f, 0.007f, bayStart + 0.35f), new Vector3(bayHalfWidth * 2f, 0.006f, 0.12f));
        for (float z = bayStart + 1.5f; z < wallFace - 1f; z += 1f)
        {
            marks.Add(new Vector3(-bayHalfWidth + 0.5f, 0.007f, z), new Vector3(0.5f, 0.006f, 0.06f));
            marks.Add(new Vector3(bayHalfWidth - 0.5f, 0.007f, z), new Vector3(0.5f, 0.006f, 0.06f));
        }
    }

    // Nothing for a bay without lanes.
    private static SceneObject? Batched(SceneObject parent, string name, BoxBatch boxes, Rgba colour)
    {
        if (boxes.IsEmpty)
        {
            return null;
        }

        var obj = RangeBuilder.Solid(parent, name, boxes.Build(name), colour, Vector3.Zero);
        obj.GetBehaviour<MeshRenderer>()!.CastShadows = false;
        return obj;
    }

    private static SceneObject Flat(SceneObject parent, string name, Vector3 size, Rgba colour, Vector3 at)
    {
        var obj = RangeBuilder.Solid(parent, name, Mesh.Box(size), colour, at);
        obj.GetBehaviour<MeshRenderer>()!.CastShadows = false;
        return obj;
    }
}
