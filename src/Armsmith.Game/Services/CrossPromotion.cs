using System.Collections;
using Armsmith.Game.Assembly;
using Armsmith.Game.Economy;
using Armsmith.Game.Notices;
using Armsmith.Game.Startup;
using Armsmith.Platform.Input;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Services;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Services;

/// <summary>
/// One promoted game of the maker, fetched once at start-up: its title, description and picture fill the panel
/// when the picture arrives, and "PlayNow" opens its store link. Until then, or when the server cannot be
/// reached, the panel shows its own content and the link stays the maker's store page.
/// </summary>
public sealed class CrossPromotion : Behaviour
{
    public const string BackButton = "Back";
    public const string PlayNowButton = "PlayNow";
    public const string ShowLog = "call in show cross promo";

    private static readonly InstanceSlot<CrossPromotion> slot = new();

    private bool holdsWorldTouches;

    /// <summary>Writes the developer lines of this class; warnings about a bad answer are written regardless.</summary>
    public bool isLogEnabled;

    public Label? txtGameName;

    public Label? txtGameDescription;

    public RawImage? gameImage;

    /// <summary>The panel; active exactly while it is shown.</summary>
    public SceneObject? parentObject;

    public bool isPromoShown = true;

    public string gameName = string.Empty;

    public string gameDesc = string.Empty;

    /// <summary>Opened by "PlayNow": the maker's store page until the server names its game's page.</summary>
    public string gameLink = string.Empty;

    /// <summary>The promotion endpoint; the application id follows it directly.</summary>
    public string baseURL { get; init; } = string.Empty;

    /// <summary>The picture endpoint; the picture name from the answer follows it directly.</summary>
    public string imageURL { get; init; } = string.Empty;

    public string crossPromoTag = "CrossPromo : ";

    public static CrossPromotion instance => slot.Get();

    private Http Http => Scene.GetSystem(static s => new Http(s.Log));

    public void ShowCrossPromo()
    {
        WriteLog(ShowLog);
        isPromoShown = true;
        parentObject?.SetActive(true);
        TouchScript.isPopupPresent = true;
        holdsWorldTouches = true;
    }

    public void HideCrossPromo()
    {
        // Start-up hides the panel too; that must not free the world touches another popup holds.
        if (holdsWorldTouches)
        {
            TouchScript.isPopupPresent = false;
            holdsWorldTouches = false;
        }

        isPromoShown = false;
        parentObject?.SetActive(false);
    }

    public void ButtonClick(Button button)
    {
        if (!isPromoShown)
        {
            return;
        }

        GamePlayManager.OnButtonClick();
        switch (button.Name)
        {
            case BackButton:
                HideCrossPromo();
                break;
            case PlayNowButton:
                Links.Open(Services, gameLink);
                break;
        }
    }

    protected override void OnCreate() => slot.Set(this);

    protected override void OnStart()
    {
        HideCrossPromo();
        StartRoutine(GetPromo());
    }

    // Late, so a screen beneath that reads Escape in its own update still sees the panel shown on that frame and
    // does not act on the same press.
    protected override void OnLateUpdate()
    {
        if (isPromoShown && Input.GetKeyDown(Key.Escape))
        {
            HideCrossPromo();
        }
    }

    private IEnumerator GetPromo()
    {
        string appId = Services.ApplicationId;
        WriteLog(appId);
        if (baseURL.Length == 0)
        {
            WriteLog("no promotion endpoint is set; the panel keeps its own content");
            yield break;
        }

        using var request = Http.GetText(baseURL + appId);
        yield return request.Wait();
        if (request.HasError)
        {
            WriteLog(request.Error);
            yield break;
        }

        WriteLog(request.Text);
        if (!PromoAnswer.TryParse(request.Text, out var answer, out string problem))
        {
            Log.Warning(crossPromoTag + problem + "; the panel keeps its own content");
            yield break;
        }

        gameName = answer.Title;
        gameDesc = answer.Description;
        if (PromoAnswer.IsWebLink(answer.GameUrl))
        {
            gameLink = answer.GameUrl;
        }
        else
        {
            Log.Warning(crossPromoTag + $"\"game_url\" '{answer.GameUrl}' is not an http or https link; \"PlayNow\" keeps {gameLink}");
        }

        StartRoutine(GetPromoImage(answer.Image));
    }

    private IEnumerator GetPromoImage(string finalUrl)
    {
        string url = imageURL + finalUrl;
        if (finalUrl.Length == 0 || !PromoAnswer.IsWebLink(url))
        {
            Log.Warning(crossPromoTag + $"the picture address '{url}' is not an http or https link to a picture; the panel keeps its own content");
            yield break;
        }

        using var request = Http.GetImage(url);
        yield return request.Wait();
        if (request.HasError || request.Texture == null)
        {
            WriteLog(request.Error);
            yield break;
        }

        if (gameImage != null)
        {
            gameImage.Texture = request.Texture;
            gameImage.UvRect = Cover(gameImage.Rect.SizeDelta.X, gameImage.Rect.SizeDelta.Y, request.Texture);
        }

        if (txtGameName != null)
        {
            txtGameName.Text = gameName;
        }

        if (txtGameDescription != null)
        {
            txtGameDescription.Text = gameDesc;
        }
    }

    /// <summary>The middle of the picture that fills the frame without stretching it.</summary>
    private static UiRect Cover(float frameWidth, float frameHeight, Texture picture)
    {
        if (frameWidth <= 0f || frameHeight <= 0f || picture.Width <= 0 || picture.Height <= 0)
        {
            return UiRect.Unit;
        }

        float frame = frameWidth / frameHeight;
        float image = (float)picture.Width / picture.Height;
        if (image > frame)
        {
            float width = frame / image;
            return new UiRect((1f - width) / 2f, 0f, width, 1f);
        }

        float height = image / frame;
        return new UiRect(0f, (1f - height) / 2f, 1f, height);
    }

    private void WriteLog(string message)
    {
        if (isLogEnabled)
        {
            Log.Log(crossPromoTag + message);
        }
    }
}
