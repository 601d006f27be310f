/*
 * Builds the save export and import row on the settings card, together with the hidden popup that
 * serves both. Build attaches a SaveTransfer to the card and routes the clicks of both buttons to
 * it. BuildPopup then creates the popup on the screen that holds the card, and gives SaveTransfer
 * the labels, button and objects it works with. The builder keeps no state of its own; after
 * Build, everything runs through the returned SaveTransfer.
 */
using System.Numerics;
using Armsmith.Game.Settings;
using Armsmith.Game.Startup;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Content.Screens;

/// <summary>
/// The settings popup's "Export save" and "Import save" buttons, side by side in one row, and the popup they open
/// over the settings: what was exported and where, or what an import would bring and whether to go ahead.
/// </summary>
internal static class SaveButtonsBuilder
{
    public const string PopupName = "SaveTransferPopup";

    public static SaveTransfer Build(SceneObject card, UiPalette colours, float y)
    {
        var transfer = card.AddBehaviour(new SaveTransfer { primaryColour = colours.TextDark, destructiveColour = colours.Danger });
        // The pair is centred on the card: with an offset of 205 and a width of 400, the inner
        // edges stand at -5 and 5, leaving a gap of 10.
        var export = SettingsBuilder.InGameButton(card, SaveTransfer.ExportButton, "Export save", UiKit.Top, new(-SettingsBuilder.PairOffset, y), SettingsBuilder.PairSize, colours);
        export.OnClick += _ => transfer.Export();
        var import = SettingsBuilder.InGameButton(card, SaveTransfer.ImportButton, "Import save", UiKit.Top, new(SettingsBuilder.PairOffset, y), SettingsBuilder.PairSize, colours);
        import.OnClick += _ => transfer.Import();
        BuildPopup(ScreenRoot(card), transfer, colours);
        // Stays null when the card has no parent.
        transfer.beneath = card.Transform.Parent?.Owner;
        return transfer;
    }

    // Over the whole settings screen, built after its card, so it draws above it and its backdrop blocks it.
    private static SceneObject ScreenRoot(SceneObject card)
    {
        var t = card.Transform;
        // Climbs from the card to the nearest object with a ScreenBase, the card itself included.
        // If none has one, the loop ends at the topmost object and the popup is built there.
        while (t.Parent != null && t.Owner.GetBehaviour<ScreenBase>() == null)
        {
            t = t.Parent;
        }

        return t.Owner;
    }

    private static void BuildPopup(SceneObject root, SaveTransfer transfer, UiPalette colours)
    {
        var popup = UiKit.Fill(root, PopupName);
        var card = PopupFrame.BuildCard(popup, colours, string.Empty, new Vector2(940f, 780f));
        // The title label is looked up under the card's "Ribbon" child; without that child
        // popupTitle is null and nothing throws here.
        transfer.popupTitle = card.Transform.Find("Ribbon")?.Owner.GetBehaviourInChildren<Label>();
        var text = UiKit.Text(card, "Details", new LabelLayout
        {
            Text = string.Empty, FontSize = 42f, Colour = colours.TextDark,
            Anchor = UiKit.Top, Position = new(0f, -110f), Size = new(800f, 420f),
        });
        // The box ends 530 below the card's top and the buttons begin at 570, so long details wrap
        // and shrink to stay clear of them.
        text.Wrap = true;
        text.ShrinkToFit = true;
        transfer.popupText = text;

        var yes = UiKit.Button(card, SaveTransfer.PrimaryButton, new ButtonLayout
        {
            Caption = " ", FontSize = 52f, Colour = colours.TextDark, TextColour = colours.Text,
            Anchor = UiKit.Bottom, Position = new(-210f, 60f), Size = new(380f, 150f),
        });
        yes.OnClick += _ => transfer.Confirm();
        transfer.primaryLabel = yes.Owner.GetBehaviourInChildren<Label>();
        transfer.primaryButton = yes;
        var no = UiKit.Button(card, SaveTransfer.SecondaryButton, new ButtonLayout
        {
            Caption = " ", FontSize = 52f, Colour = colours.Good, TextColour = colours.Text,
            Anchor = UiKit.Bottom, Position = new(210f, 60f), Size = new(380f, 150f),
        });
        no.OnClick += _ => transfer.Close();
        transfer.secondaryLabel = no.Owner.GetBehaviourInChildren<Label>();
        transfer.popup = popup;
        // Hidden only once it is complete, so the settings open without it.
        popup.SetActive(false);
    }
}
