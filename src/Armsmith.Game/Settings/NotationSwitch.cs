using Armsmith.Game.Economy;
using Armsmith.Game.Profile;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Settings;

/// <summary>
/// The settings row that picks how amounts are written. A tap moves to the next notation, saves it at once, as
/// the switches are, and writes the amounts already on screen again.
/// </summary>
public sealed class NotationSwitch : Behaviour
{
    public const string ButtonName = "Notation";

    /// <summary>Shows the name of the notation in force.</summary>
    public Label? nameLabel { get; init; }

    public void OnClick(Button button)
    {
        GamePlayManager.OnButtonClick();
        Choose(NotationText.Next(NumberHandler.notation));
    }

    public void Choose(Notation notation)
    {
        NumberHandler.notation = notation;
        LocalDataManager.instance.SaveNotation();
        ShowName();

        // The popups that show amounts write them as they open; the banner and an open upgrade screen are on show now.
        var economy = GamePlayManager.instance;
        TopBannerUI.instance.SetCurrCredit(NumberHandler.GetString(economy.m_playerCredit));
        TopBannerUI.instance.SetRate(economy.m_totalCPM);
        if (UpgradeScreen.instance.screenBaseObj?.ActiveSelf == true)
        {
            UpgradeScreen.instance.RefreshUpgradesData();
        }
    }

    protected override void OnEnabled() => ShowName();

    private void ShowName()
    {
        if (nameLabel != null)
        {
            nameLabel.Text = NotationText.NameOf(NumberHandler.notation);
        }
    }
}
