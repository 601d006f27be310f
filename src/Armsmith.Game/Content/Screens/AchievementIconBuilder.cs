/*
 * Draws a simple pictogram inside a medal, chosen by the achievement's unlock key. Build picks the
 * shapes and scales them to the medal, and Piece turns each one into a centred, coloured box.
 * Later pieces lie over earlier ones, so the order of the calls is part of the drawing.
 */
using System.Numerics;
using Armsmith.Game.Services;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Content.Screens;

/// <summary>
/// The small picture inside an achievement's medal, drawn from plain shapes so each achievement is told apart at a
/// glance: a gun, a target, an arrow up, the level to reach, a rack.
/// </summary>
internal static class AchievementIconBuilder
{
    /// <summary>Draws the picture for <paramref name="unlockKey"/> in <paramref name="medal"/>, a box <paramref name="size"/> across.</summary>
    public static void Build(SceneObject medal, string? unlockKey, float size, Rgba ink, Rgba paper)
    {
        // Offsets and sizes below are in units of a medal 62 across; at size 124, s is 2 and the
        // 38 by 10 barrel becomes 76 by 20.
        float s = size / 62f;
        switch (unlockKey)
        {
            case RecordKeeper.FirstGunKey:
                Piece(medal, "Barrel", new(4f * s, 6f * s), new(38f * s, 10f * s), ink, ImageShape.RoundedRectangle);
                Piece(medal, "Grip", new(-6f * s, -6f * s), new(10f * s, 18f * s), ink, ImageShape.RoundedRectangle);
                break;
            case RecordKeeper.FirstRangeRunKey:
                Piece(medal, "Ring", Vector2.Zero, new(40f * s, 40f * s), ink, ImageShape.Circle);
                // The paper disc covers the middle of the ink disc and leaves a ring (40 - 28) / 2
                // = 6 units wide, so it must come between Ring and Bull.
                Piece(medal, "Gap", Vector2.Zero, new(28f * s, 28f * s), paper, ImageShape.Circle);
                Piece(medal, "Bull", Vector2.Zero, new(14f * s, 14f * s), ink, ImageShape.Circle);
                break;
            case RecordKeeper.FirstUpgradeKey:
                Piece(medal, "Head", new(0f, 8f * s), new(32f * s, 20f * s), ink, ImageShape.TriangleUp);
                Piece(medal, "Stem", new(0f, -8f * s), new(12f * s, 16f * s), ink, ImageShape.Rectangle);
                break;
            case RecordKeeper.Level5Key or RecordKeeper.Level10Key:
                // Both level keys share this case, and a further key added to it would read "10"
                // unless the caption choice is extended too.
                var label = UiKit.Text(medal, "Level", new LabelLayout
                {
                    Text = unlockKey == RecordKeeper.Level5Key ? "5" : "10", FontSize = 32f * s, Colour = ink, Bold = true,
                    Size = new(size, size),
                });
                label.ShrinkToFit = true;
                break;
            case RecordKeeper.FullRackKey:
                for (int i = 0; i < 3; i++)
                {
                    // The bars stand at -12, 0 and 12 units and reach down to -15; the shelf's top
                    // is at -14, so they meet without a gap.
                    Piece(medal, "Slot" + i, new((i - 1) * 12f * s, 0f), new(7f * s, 30f * s), ink, ImageShape.RoundedRectangle);
                }

                Piece(medal, "Shelf", new(0f, -17f * s), new(38f * s, 6f * s), ink, ImageShape.Rectangle);
                break;
            default:
                // A null or unknown key lands here and gets a plain paper disc.
                Piece(medal, "Inner", Vector2.Zero, new(34f * s, 34f * s), paper, ImageShape.Circle);
                break;
        }
    }

    private static void Piece(SceneObject medal, string name, Vector2 at, Vector2 size, Rgba colour, ImageShape shape)
    {
        var image = UiKit.Shape(UiKit.Box(medal, name, UiKit.Centre, at, size), colour, shape, radius: MathF.Min(size.X, size.Y) * 0.4f);
        image.Raycastable = false;
    }
}
