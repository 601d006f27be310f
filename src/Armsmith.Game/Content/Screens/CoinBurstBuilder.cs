/*
 * Creates a fixed pool of hidden coins on a full-canvas layer and hands them to a CoinBurst, with
 * the banner's coin as target and its pill as the part to pulse. Build the banner first, since
 * both are looked up in it by name.
 */
using System.Numerics;
using Armsmith.Game.Economy;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Content.Screens;

/// <summary>The layer of flying coins, above every screen and popup, aimed at the banner's coin.</summary>
internal static class CoinBurstBuilder
{
    public const string ObjectName = "CoinBurst";

    private const int Coins = 10;
    private static readonly Vector2 CoinSize = new(76f, 76f);

    public static CoinBurst Build(SceneObject canvas, UiPalette colours, TopBannerUI? banner)
    {
        var layer = UiKit.Fill(canvas, ObjectName);
        // Without a banner, or if a name is not found, the lookups give null and the burst is
        // still built, with no target.
        var pill = banner?.Owner.FindChild(BannerBuilder.CreditPillName);
        var icon = pill?.FindChild(BannerBuilder.CoinIconName);
        var burst = layer.AddBehaviour(new CoinBurst
        {
            coins = new RectTransform[Coins],
            target = icon != null ? RectTransform.Of(icon) : null,
            pulse = pill?.Transform,
        });
        for (int i = 0; i < Coins; i++)
        {
            var coin = UiKit.Box(layer, "Coin" + i, UiKit.Centre, Vector2.Zero, CoinSize);
            UiKit.Shape(coin, colours.Gold, ImageShape.Circle);
            UiKit.Text(coin, "CoinMark", new LabelLayout { Text = "C", FontSize = 50f, Colour = colours.AccentDark, Bold = true, Size = CoinSize }).Raycastable = false;
            // Coins start inactive, so nothing shows until one is switched on.
            coin.SetActive(false);
            burst.coins[i] = RectTransform.Of(coin);
        }

        return burst;
    }
}
