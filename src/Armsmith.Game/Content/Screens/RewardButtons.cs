using System.Numerics;
using Armsmith.Game.Content.Data;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Content.Screens;

/// <summary>
/// The two ways out of a reward card, stacked at its foot: the wide gold "3X" of the video first and largest, the
/// plain collect under it, smaller, so the player reads the offer before the default.
/// </summary>
internal static class RewardButtons
{
    /// <summary>The height from the card's foot that the two buttons take, gaps included.</summary>
    public const float Height = 400f;

    private static readonly Vector2 VideoSize = new(820f, 170f);
    private static readonly Vector2 CollectSize = new(540f, 120f);
    private const float PlaySize = 112f;

    public static (Button Video, Button Collect) Build(SceneObject card, string videoName, string collectName, UiPalette colours, UiTexts texts)
    {
        var video = UiKit.Button(card, videoName, new ButtonLayout
        {
            Colour = colours.Gold, TextColour = colours.TextDark,
            Anchor = UiKit.Bottom, Position = new(0f, 206f), Size = VideoSize,
        });

        // A play badge on the left says "video" before the words are read.
        var play = UiKit.Box(video.Owner, "Play", UiKit.Left, new Vector2(34f, 0f), new Vector2(PlaySize, PlaySize));
        UiKit.Shape(play, colours.TextDark, ImageShape.Circle);
        UiKit.Shape(UiKit.Box(play, "Triangle", UiKit.Centre, new Vector2(6f, 0f), new Vector2(40f, 46f)), colours.Gold, ImageShape.TriangleRight);
        float width = VideoSize.X - (2f * (PlaySize + 50f));
        UiKit.Text(video.Owner, "Caption", new LabelLayout
        {
            Text = texts.TripleCaption, FontSize = 76f, Colour = colours.TextDark, Bold = true,
            Anchor = UiKit.Top, Position = new(0f, -14f), Size = new(width, 92f),
        });
        UiKit.Text(video.Owner, "Hint", new LabelLayout
        {
            Text = texts.TripleHint, FontSize = 36f, Colour = colours.TextDark, Bold = true,
            Anchor = UiKit.Bottom, Position = new(0f, 16f), Size = new(width, 50f),
        });

        var collect = UiKit.Button(card, collectName, new ButtonLayout
        {
            Caption = texts.Collect, FontSize = 50f, Colour = colours.Good, TextColour = colours.Text,
            Anchor = UiKit.Bottom, Position = new(0f, 54f), Size = CollectSize,
        });
        return (video, collect);
    }
}
