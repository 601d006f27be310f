using System.Numerics;
using Armsmith.Game.Profile;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Content.Screens;

/// <summary>The "not saving" tag over the banner, built last so it draws over every screen and popup; it never takes a touch.</summary>
internal static class SaveNoticeBuilder
{
    public const string ObjectName = "SaveNotice";

    public static SaveNotice Build(SceneObject canvas, UiPalette colours)
    {
        var root = UiKit.Fill(canvas, ObjectName);
        var notice = root.AddBehaviour<SaveNotice>();
        // Over the banner's level and its bar, between the balance and the settings button: no button lies there.
        var panel = UiKit.Box(root, "Strip", UiKit.Top, new Vector2(150f, -52f), new Vector2(380f, 128f));
        UiKit.Shape(panel, colours.Danger * new Rgba(0.8f, 0.8f, 0.8f), radius: 40f);
        notice.text = UiKit.Text(panel, "Reason", new LabelLayout
        {
            Text = SaveNotice.Tag, FontSize = 50f, Colour = colours.Text, Bold = true,
            Size = new(360f, 110f),
        });
        notice.text.ShrinkToFit = true;
        notice.panel = panel;
        panel.SetActive(false);
        return notice;
    }
}
