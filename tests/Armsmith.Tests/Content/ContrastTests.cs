using System.Text;
using Armsmith.Game.Content;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Ui;
using Armsmith.Testing;
using Armsmith.Tests.Startup;

namespace Armsmith.Tests.Content;

/// <summary>
/// Every label of every screen, popup and panel, shown one at a time with the objects above it, read against what
/// is drawn beneath its middle. Text over the 3D scene or a picture needs an outline, read against the outline.
/// </summary>
[Collection("Game")]
public sealed class ContrastTests : IDisposable
{
    // Text larger than 24 pixels in the default 540 × 960 window, where a reference unit is half a pixel.
    private const float LargeFontSize = 48f;
    private const double Normal = 4.5;
    private const double Large = 3.0;

    // Against black, the cards' beige is about 18:1 and the darkest panels under 2:1.
    private const double LightCard = 10.0;

    private readonly GameHarness harness = GameRuns.BootToHome();

    public void Dispose() => harness.Dispose();

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void EveryLabelStandsOutFromWhatItIsDrawnOn(bool inTheWorkshopWithItsList, bool withNoCredits)
    {
        harness.StepSeconds(1f);
        if (withNoCredits)
        {
            // Every upgrade out of reach: the muted buttons with their prices in the warning colour.
            var economy = Game.Economy.GamePlayManager.instance;
            economy.SetCredit(-economy.m_playerCredit);
            Game.Economy.UpgradeScreen.instance.RefreshUpgradesData();
        }

        if (inTheWorkshopWithItsList)
        {
            // The part list's rows (locked ones too) exist only once the workshop has filled it.
            var player = new Assembly.WorkshopPlayer(harness);
            player.OpenWorkshop();
            player.Click(Game.Assembly.GunAssemblyScreen.CompListButton);
            harness.StepSeconds(0.5f);
        }

        var labels = harness.Scene.FindAll<Label>();
        Assert.NotEmpty(labels);
        var faults = new StringBuilder();
        foreach (var label in labels)
        {
            string? fault = Check(label);
            if (fault != null)
            {
                faults.AppendLine(fault);
            }
        }

        Assert.True(faults.Length == 0, "labels that do not stand out:\n" + faults);
    }

    private static string PathOf(SceneObject obj)
    {
        var names = new List<string>();
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            names.Add(t.Owner.Name);
        }

        names.Reverse();
        return string.Join('/', names.Skip(2));
    }

    private string? Check(Label label)
    {
        var restore = new List<(SceneObject Obj, bool Active)>();
        for (var t = label.Owner.Transform; t != null; t = t.Parent)
        {
            restore.Add((t.Owner, t.Owner.ActiveSelf));
            t.Owner.SetActive(true);
        }

        bool enabled = label.Enabled;
        label.Enabled = true;
        try
        {
            return Measure(label);
        }
        finally
        {
            label.Enabled = enabled;
            foreach (var (obj, active) in restore)
            {
                obj.SetActive(active);
            }
        }
    }

    private string? Measure(Label label)
    {
        var items = UiSystem.Of(harness.Scene).BuildDrawList();
        int at = -1;
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].Widget == label)
            {
                at = i;
                break;
            }
        }

        if (at < 0)
        {
            return null;
        }

        var middle = items[at].Rect.Center;
        double needed = label.FontSize > LargeFontSize ? Large : Normal;
        var text = items[at].Colour;

        // Walk down from the label to the first opaque thing beneath it, then blend back up.
        var beneath = new List<Rgba>();
        bool opaque = false;
        bool picture = false;
        for (int i = at - 1; i >= 0 && !opaque; i--)
        {
            var item = items[i];
            if (item.Kind is not (UiDrawKind.Image or UiDrawKind.RawImage) || !item.VisibleRect.Contains(middle)
                || (item.Clipped && !item.ClipRect.Contains(middle)) || item.Colour.A <= 0.01f)
            {
                continue;
            }

            if (item.Kind == UiDrawKind.RawImage || (item.Widget is Image { Sprite: not null }))
            {
                picture = true;
                break;
            }

            beneath.Add(item.Colour);
            opaque = item.Colour.A >= 0.99f;
        }

        string where = $"{PathOf(label.Owner)} \"{label.Text.Replace("\n", " ")}\"";
        double outlined = label.OutlineWidth >= 2f ? Contrast.Ratio(label.OutlineColour, Contrast.Over(text, label.OutlineColour)) : 0;

        // What shows through a see-through stack (the scene, a picture) is unknown: the worst of black and white.
        Rgba[] bottoms = opaque && !picture ? [beneath[^1]] : [Rgba.Black, Rgba.White];
        double ratio = double.MaxValue;
        foreach (var bottom in bottoms)
        {
            var background = bottom;
            for (int i = beneath.Count - (opaque && !picture ? 2 : 1); i >= 0; i--)
            {
                background = Contrast.Over(beneath[i], background);
            }

            ratio = Math.Min(ratio, Contrast.Ratio(Contrast.Over(text, background), background));
        }

        string over = opaque && !picture ? string.Empty : " over the scene or a picture";
        // On a light card the letters themselves must stand out: an outline round pale letters reads as a smudge there.
        bool lightCard = opaque && !picture && Contrast.Ratio(beneath[^1], Rgba.Black) > LightCard;
        bool passes = ratio >= needed || (outlined >= needed && !lightCard);
        return passes ? null : $"{where}: {ratio:0.00}:1{over}, outline {outlined:0.00}:1, needs {needed}:1";
    }
}
