/*
 * Attaches a SaveTransfer to the given card and wires two buttons to it, leaving the row's height
 * to the caller.
 */
using System.Numerics;
using Armsmith.Game.Settings;
using Armsmith.Platform.Scene;

namespace Armsmith.Game.Content;

/// <summary>The settings popup's "Export save" and "Import save" buttons, side by side in one row.</summary>
internal static class SaveButtonsBuilder
{
    public static SaveTransfer Build(SceneObject card, UiPalette colours, float y)
    {
        var transfer = card.AddBehaviour<SaveTransfer>();
        // Offsets of -175 and 175 put the buttons 350 apart; at 330 wide each, that leaves a gap
        // of 20.
        var export = UiKit.Button(card, SaveTransfer.ExportButton, "Export save", 44f, colours.AccentDark, colours.Text, UiKit.Top, new Vector2(-175f, y), new Vector2(330f, 110f));
        export.OnClick += _ => transfer.Export();
        var import = UiKit.Button(card, SaveTransfer.ImportButton, "Import save", 44f, colours.AccentDark, colours.Text, UiKit.Top, new Vector2(175f, y), new Vector2(330f, 110f));
        import.OnClick += _ => transfer.Import();
        return transfer;
    }
}
