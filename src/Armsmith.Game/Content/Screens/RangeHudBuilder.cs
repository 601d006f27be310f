using System.Numerics;
using Armsmith.Game.Content.Data;
using Armsmith.Game.Practice;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Content.Screens;

/// <summary>
/// The floating widgets of the range: health meters and hit labels, each kind placed below its pool in the
/// number normal play needs, with a template for the pool to copy when it runs out.
/// </summary>
internal static class RangeHudBuilder
{
    public const string HudName = "PracticeHud";

    private const string CritWord = "CRIT!";
    private const float CritWordHeight = 38f;

    private static readonly Vector2 MeterSize = new(200f, TargetHealthUI.BarHeight);
    private static readonly Rgba MeterBack = new(0.08f, 0.08f, 0.1f, 0.85f);
    private static readonly Rgba MeterFill = new(0.35f, 0.9f, 0.35f);
    private static readonly Rgba LabelOutline = new(0.08f, 0.06f, 0.05f);
    private static readonly Rgba CoinGold = new(1f, 0.78f, 0.2f);
    private static readonly Rgba CoinMark = new(0.55f, 0.3f, 0.05f);

    public static void Build(SceneObject canvas, RangeContent content)
    {
        var hud = UiKit.Fill(canvas, HudName);

        var labels = UiKit.Fill(hud, "HitLabelPool");
        // The templates stay switched off for good, so making them before their pool changes nothing that runs.
        var labelPool = labels.AddBehaviour(new BulletHitWinUIPool { wallLayers = 1 << World.RangeBuilder.RangeLayer, _prefab = Template(labels, HitLabel) });
        for (int i = 0; i < content.HitLabels; i++)
        {
            HitLabel(labels);
        }

        // The meters draw over the tags rising past them, so a target's health stays readable through a burst.
        var meters = UiKit.Fill(hud, "HealthMeterPool");
        var meterPool = meters.AddBehaviour(new TargetHealthUIPool { _prefab = Template(meters, Meter) });
        labelPool.meterPool = meterPool;
        for (int i = 0; i < content.HealthMeters; i++)
        {
            Meter(meters);
        }
    }

    // Inactive, so the pool never takes it for one of its own widgets.
    private static SceneObject Template(SceneObject pool, Func<SceneObject, SceneObject> make)
    {
        var template = make(pool);
        template.Name += "Template";
        template.SetActive(false);
        return template;
    }

    private static SceneObject Meter(SceneObject parent)
    {
        var root = UiKit.Fill(parent, "HealthMeter");
        var meter = root.AddBehaviour<TargetHealthUI>();
        var bar = UiKit.Box(root, "Meter", UiKit.Centre, Vector2.Zero, MeterSize);
        UiKit.Shape(bar, MeterBack, ImageShape.RoundedRectangle, 8f);
        var fill = UiKit.Shape(UiKit.Fill(bar, "Fill", 4f), MeterFill, ImageShape.Rectangle);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        meter.fillMeter = fill;
        return root;
    }

    // The tag: the amount and, just after it, a coin; the tag sizes both to the amount's digits when shown.
    private static SceneObject HitLabel(SceneObject parent)
    {
        var root = UiKit.Fill(parent, "HitLabel");
        var hit = root.AddBehaviour<BulletHitWinUI>();
        var tag = UiKit.Box(root, "Tag", UiKit.Centre, Vector2.Zero, new Vector2(160f, 50f));
        var label = UiKit.Text(tag, "Amount", new LabelLayout { Text = "+0", FontSize = 46f, Colour = Rgba.White, Bold = true, Size = new(110f, 50f) });
        label.OutlineWidth = 5f;
        label.OutlineColour = LabelOutline;
        label.Raycastable = false;
        var coin = UiKit.Box(tag, "Coin", UiKit.Centre, new Vector2(60f, 0f), new Vector2(37f, 37f));
        hit.coin = UiKit.Shape(coin, CoinGold, ImageShape.Circle);
        UiKit.Text(coin, "CoinMark", new LabelLayout { Text = "C", FontSize = 25f, Colour = CoinMark, Bold = true, Size = new(37f, 37f) }).Raycastable = false;

        // A critical hit says so in a word standing on top of its amount.
        var crit = UiKit.Text(tag, "CritWord", new LabelLayout
        {
            Text = CritWord, FontSize = 34f, Colour = BulletHitWinUI.CritColour, Bold = true,
            Anchor = UiKit.Top, Position = new(0f, CritWordHeight), Size = new(220f, CritWordHeight),
        });
        crit.OutlineWidth = 4f;
        crit.OutlineColour = LabelOutline;
        crit.Raycastable = false;
        crit.Enabled = false;
        hit.critWord = crit;
        hit.critWordHeight = CritWordHeight;
        return root;
    }
}
