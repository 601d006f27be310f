using System.Numerics;
using Armsmith.Game.Profile;
using Armsmith.Platform.Scene;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Content.Screens;

/// <summary>The "progress is not being saved" strip, built last so it draws over every screen and popup; it never takes a touch.</summary>
internal static class SaveNoticeBuilder
{
    public const string ObjectName = "SaveNotice";

    public static SaveNotice Build(SceneObject canvas, UiPalette colours)
    {
        var root = UiKit.Fill(canvas, ObjectName);
        var notice = root.AddBehaviour<SaveNotice>();
        var panel = UiKit.Box(root, "Strip", UiKit.Bottom, new Vector2(0f, 40f), new Vector2(1000f, 150f));
        UiKit.Shape(panel, colours.Danger, radius: 30f);
        notice.text = UiKit.Text(panel, "Reason", SaveNotice.Prefix, 40f, colours.Text, UiKit.Centre, Vector2.Zero, new Vector2(940f, 130f), bold: true);
        notice.text.Wrap = true;
        notice.panel = panel;
        panel.SetActive(false);
        return notice;
    }
}
