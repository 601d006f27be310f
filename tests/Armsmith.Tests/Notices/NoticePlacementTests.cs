using System.Numerics;
using Armsmith.Game.Notices;
using Armsmith.Game.Profile;
using Armsmith.Game.Settings;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Ui;
using Armsmith.Testing;
using Armsmith.Tests.Desktop;

namespace Armsmith.Tests.Notices;

/// <summary>
/// The tour's walk through every screen and popup with a notice kept on screen all the way, and the "not saving"
/// tag: at each of its pictures no control a press could reach lies under any part of either, and the notice is
/// laid out for text at a readable size, in the views of a phone, a large phone and a 1600 × 900 window (its
/// letterboxed column), with the player's text at its own size and at its largest.
/// </summary>
[Collection("Game")]
public sealed class NoticePlacementTests
{
    private const string OneLine = "Achievement unlocked: A Rack Full of Winners";
    private const string TwoLines = "Progress is not being saved: the folder of your profile is read-only.";

    [Theory]
    [InlineData(540, 960, OneLine, 100)]
    [InlineData(540, 960, TwoLines, 100)]
    [InlineData(540, 960, OneLine, 150)]
    [InlineData(540, 960, TwoLines, 150)]
    [InlineData(1080, 1920, OneLine, 100)]
    [InlineData(1080, 1920, TwoLines, 100)]
    [InlineData(1080, 1920, OneLine, 150)]
    [InlineData(1080, 1920, TwoLines, 150)]
    [InlineData(506, 900, OneLine, 100)]
    [InlineData(506, 900, TwoLines, 100)]
    [InlineData(506, 900, OneLine, 150)]
    [InlineData(506, 900, TwoLines, 150)]
    public void NoNoticeCoversAControlOnAnyScreenOrPopup(int width, int height, string text, int textSize)
    {
        var faults = new List<string>();
        TourSession.Walk(width, height, (harness, picture) =>
        {
            var bar = harness.Get<ToastBar>();
            if (bar.Owner.GetBehaviour<KeepNoticeUp>() is not { } keeper)
            {
                keeper = bar.Owner.AddBehaviour<KeepNoticeUp>();
                keeper.text = text;
                PlayerSettings.instance.Set(PlayerSettings.TextSize, textSize);

                // The "not saving" tag too, as it stands while the profile cannot be written.
                harness.Get<SaveNotice>().panel!.SetActive(true);
            }

            // One frame, so the notice is placed against what this picture shows.
            harness.Step();
            if (bar.Current == null)
            {
                bar.Show(text);
            }

            faults.AddRange(Check(harness, bar, picture));
            faults.AddRange(Check(harness, harness.Get<SaveNotice>().Owner, picture + " (not saving)"));
        });

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static IEnumerable<string> Check(GameHarness harness, ToastBar bar, string picture)
    {
        float pixels = bar.label!.FontSize * bar.label.Rect.GetScreenScale().Y;
        if (pixels < Label.SmallestPixelSize - 0.01f)
        {
            yield return $"{picture}: the notice is laid out for {pixels:0.#} px text, smaller than any text is drawn";
        }

        foreach (var fault in Check(harness, bar.Owner, picture))
        {
            yield return fault;
        }
    }

    private static IEnumerable<string> Check(GameHarness harness, SceneObject noticeRoot, string picture)
    {
        var items = UiSystem.Of(harness.Scene).BuildDrawList().ToList();
        var notice = items.Where(item => IsWithin(item.Widget.Owner, noticeRoot)).Select(item => item.Rect).ToList();
        if (notice.Count == 0)
        {
            yield return $"{picture}: no notice on screen";
            yield break;
        }

        var screen = new UiRect(0f, 0f, harness.Scene.Screen.Width, harness.Scene.Screen.Height);

        foreach (var (control, area) in Pressable(items, screen))
        {
            foreach (var part in notice)
            {
                if (!part.Intersect(area).IsEmpty)
                {
                    yield return $"{picture}: the notice at {part} covers {control.Name} at {area}";
                    break;
                }
            }
        }
    }

    // Every control a tap reaches somewhere on it, found by tapping a close grid of points: a control wholly under a
    // popup's backdrop is not one, nor is a backdrop that fills the screen (no place is clear of it).
    private static IEnumerable<(Selectable Control, UiRect Area)> Pressable(List<UiDrawItem> items, UiRect screen)
    {
        const float Step = 6f;
        foreach (var item in items)
        {
            if (item.Widget is not Selectable control)
            {
                continue;
            }

            var area = item.Rect.Intersect(item.ClipRect).Intersect(screen);
            if (area.IsEmpty || (area.Width >= screen.Width - 1f && area.Height >= screen.Height - 1f))
            {
                continue;
            }

            bool reached = false;
            for (float y = area.Y + 1f; y < area.YMax && !reached; y += Step)
            {
                for (float x = area.X + 1f; x < area.XMax && !reached; x += Step)
                {
                    reached = HitAt(items, new Vector2(x, y))?.Owner.GetBehaviourInParent<Selectable>() == control;
                }
            }

            if (reached)
            {
                yield return (control, area);
            }
        }
    }

    private static Widget? HitAt(List<UiDrawItem> items, Vector2 point)
    {
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            if (item.Widget.Raycastable && item.Rect.Contains(point) && (!item.Clipped || item.ClipRect.Contains(point)))
            {
                return item.Widget;
            }
        }

        return null;
    }

    private static bool IsWithin(SceneObject obj, SceneObject ancestor)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            if (o == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Shows the notice again whenever none is showing, so one is up on every screen the walk passes.</summary>
    private sealed class KeepNoticeUp : Behaviour
    {
        public string text = string.Empty;

        protected internal override void OnUpdate()
        {
            var bar = GetBehaviour<ToastBar>();
            if (bar is { Current: null })
            {
                bar.Show(text);
            }
        }
    }
}
