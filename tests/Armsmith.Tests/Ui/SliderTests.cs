/*
 * Checks Slider as a plain value holder and as a widget under the pointer. Value tests assign
 * Value directly and look at clamping, rounding and change events. Pointer tests press, drag or
 * tap through UiFixture, where the horizontal position within the slider's rectangle decides the
 * value. With WholeNumbers on and the limits 0 to 1, the slider acts as a switch that a tap flips.
 * The last test places sliders in a ScrollList, where both could claim the same drag.
 */
using System.Numerics;
using Armsmith.Platform.Ui;

namespace Armsmith.Tests.Ui;

public class SliderTests
{
    /// <summary>
    /// Rounding picks the nearest whole number, so 7.3 gives 7. Limits given in reverse still work
    /// as a range: with 5 and 1, input 9 gives 5 and 3 stays 3.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false, 0.25f, 0.25f)]
    [InlineData(0f, 1f, false, 1.5f, 1f)]
    [InlineData(0f, 1f, false, -3f, 0f)]
    [InlineData(0f, 1f, true, 0.6f, 1f)]
    [InlineData(0f, 1f, true, 0.4f, 0f)]
    [InlineData(0f, 10f, true, 7.3f, 7f)]
    [InlineData(-5f, 5f, false, -9f, -5f)]
    [InlineData(5f, 1f, false, 9f, 5f)]
    [InlineData(5f, 1f, false, 3f, 3f)]
    public void ValuesAreClampedToTheLimitsAndRoundedForWholeNumbers(float min, float max, bool whole, float input, float expected)
    {
        var ui = new UiFixture();
        var slider = ui.Add<Slider>("Slider", 0f, 0f, 400f, 50f);
        slider.Min = min;
        slider.Max = max;
        slider.WholeNumbers = whole;
        slider.Value = input;
        Assert.Equal(expected, slider.Value, 4);
    }

    [Fact]
    public void ValueChangesAreReportedOnceAndNotAtAllWithoutNotify()
    {
        var ui = new UiFixture();
        var slider = ui.Add<Slider>("Slider", 0f, 0f, 400f, 50f);
        var seen = new List<float>();
        slider.OnValueChanged += seen.Add;

        slider.Value = 0.5f;
        slider.Value = 0.5f;
        // The event carries the clamped value, 1, not the 7 that was assigned.
        slider.Value = 7f;
        slider.SetValueWithoutNotify(0.2f);
        // NaN is refused with a log line and the previous 0.2 stays.
        slider.Value = float.NaN;

        Assert.Equal(new[] { 0.5f, 1f }, seen);
        Assert.Equal(0.2f, slider.Value);
        Assert.True(ui.Scene.Log.Contains("not a number"));
    }

    [Fact]
    public void ATapFlipsASwitchAndReportsTheChangeBeforeTheClick()
    {
        var ui = new UiFixture();
        var toggle = ui.Add<Slider>("Sound", 100f, 100f, 200f, 80f);
        toggle.WholeNumbers = true;
        toggle.Value = 1f;
        var events = new List<string>();
        // Both handlers write to one list so that their order can be checked. The click handler
        // reads Value, which must already be flipped by then.
        toggle.OnValueChanged += v => events.Add($"value {v}");
        toggle.OnClick += s => events.Add($"click {s.Value}");

        // The tap lands on the "on" side; a switch flips whatever side is touched.
        ui.Tap(new Vector2(280f, 140f));
        Assert.Equal(0f, toggle.Value);
        ui.Tap(new Vector2(280f, 140f));
        Assert.Equal(1f, toggle.Value);
        Assert.Equal(new[] { "value 0", "click 0", "value 1", "click 1" }, events);

        // Without ToggleOnClick the tap leaves the value at 1, even though x = 120 lies near the
        // low end of 100–300.
        toggle.ToggleOnClick = false;
        ui.Tap(new Vector2(120f, 140f));
        Assert.Equal(1f, toggle.Value);
        Assert.Equal("click 1", events[^1]);
    }

    [Fact]
    public void DraggingASwitchSlidesItWithoutAClick()
    {
        var ui = new UiFixture();
        var toggle = ui.Add<Slider>("Vibration", 100f, 100f, 200f, 80f);
        toggle.WholeNumbers = true;
        int clicks = 0;
        toggle.OnClick += _ => clicks++;

        // The end point is at (290 - 100) / 200 = 0.95, which rounds to 1.
        ui.Drag(new Vector2(110f, 140f), new Vector2(290f, 140f));

        Assert.Equal(1f, toggle.Value);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void PressingJumpsToThePointerAndDraggingFollowsIt()
    {
        var ui = new UiFixture();
        var slider = ui.Add<Slider>("Volume", 100f, 100f, 400f, 50f);
        slider.Min = 0f;
        slider.Max = 100f;
        var fill = ui.Add<Image>("Fill", 0f, 0f, 0f, 0f, slider.Owner);
        // Zero width and full height to begin with; the slider supplies the width. At 50 out of
        // 100 on a 400-unit slider the fill is 200 wide.
        fill.Rect.AnchorMax = new Vector2(0f, 1f);
        fill.Rect.SizeDelta = Vector2.Zero;
        slider.FillRect = fill.Rect;

        // The press alone sets the value: (200 - 100) / 400 of the range is 25. Moving to x = 400
        // gives 75.
        ui.Press(new Vector2(200f, 120f));
        Assert.Equal(25f, slider.Value, 3);
        ui.MoveTo(new Vector2(400f, 120f));
        Assert.Equal(75f, slider.Value, 3);
        // The drag keeps hold when the pointer leaves the slider; x = 900 is past the right end
        // and clamps to 100.
        ui.MoveTo(new Vector2(900f, 900f));
        Assert.Equal(100f, slider.Value, 3);
        ui.Release(new Vector2(900f, 900f));

        slider.Value = 50f;
        RectLayoutTests.AssertRect(new UiRect(100f, 100f, 200f, 50f), fill.GetScreenRect());
    }

    [Fact]
    public void ASliderInsideAScrollListKeepsTheDragForItself()
    {
        var ui = new UiFixture();
        var list = ui.Add<ScrollList>("List", 0f, 0f, 1080f, 600f);
        var row = ui.Add<Slider>("Row", 0f, 0f, 1080f, 100f, list.Owner);
        list.RowTemplate = row.Owner;
        list.ResetItems(20);
        // The slider under test is the one in the list's first row, not the template.
        var slider = list.VisibleRows[0].GetBehaviour<Slider>()!;
        var start = slider.GetScreenRect().Center;

        // The drag also rises 200 units, which would scroll the list if it took the drag. The
        // slider ends near (540 + 300) / 1080 = 0.78.
        ui.Drag(start, start + new Vector2(300f, 200f));

        Assert.Equal(0f, list.ScrollPosition);
        Assert.True(slider.Value > 0.7f);
    }
}
