/*
 * Adds a SaveTransfer behaviour to the given card and places two buttons that call its Export and
 * Import, with Pair giving both the same look and the offsets and size shared with the settings
 * links.
 */
using Armsmith.Game.Settings;
using Armsmith.Platform.Scene;

namespace Armsmith.Game.Content.Screens;

/// <summary>The settings popup's "Export save" and "Import save" buttons, side by side in one row.</summary>
internal static class SaveButtonsBuilder
{
    public static SaveTransfer Build(SceneObject card, UiPalette colours, float y)
    {
        var transfer = card.AddBehaviour<SaveTransfer>();
        var export = UiKit.Button(card, SaveTransfer.ExportButton, Pair("Export save", -SettingsBuilder.PairOffset, y, colours));
        // Export takes no argument, so the lambda drops the one the click event passes.
        export.OnClick += _ => transfer.Export();
        var import = UiKit.Button(card, SaveTransfer.ImportButton, Pair("Import save", SettingsBuilder.PairOffset, y, colours));
        import.OnClick += _ => transfer.Import();
        return transfer;
    }

    private static ButtonLayout Pair(string caption, float x, float y, UiPalette colours) => new()
    {
        Caption = caption, FontSize = 42f, Colour = colours.AccentDark, TextColour = colours.Text,
        Anchor = UiKit.Top, Position = new(x, y), Size = SettingsBuilder.PairSize,
    };
}
