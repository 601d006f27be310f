using Armsmith.Game.Notices;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Startup;

/// <summary>
/// The base of every screen and popup: an interface object whose first child is the screen's content. Screens are
/// independent layers; opening one closes nothing. Input comes on 0.1 s after a screen has finished opening, and
/// only then does its per-frame step run.
/// </summary>
public abstract class ScreenBase : Behaviour
{
    /// <summary>The link buttons several screens carry, told apart by these object names.</summary>
    public const string MoreGamesButton = "More Games";
    public const string SponsorLogoButton = "Sponsor Logo";
    public const string MakerLogoButton = "Dravik Logo";

    public const string NotActiveSuffix = " is not in active screen";
    public const string ClickLogPrefix = "On Button Click: ";

    /// <summary>Input enabled: the per-frame step runs and presses are taken silently.</summary>
    public bool isUpdateInput;

    /// <summary>Hide the content before the first frame and on every exit.</summary>
    public bool disableScreenOnAwake { get; init; } = true;

    /// <summary>Log every press taken while input is enabled.</summary>
    public bool isLogEnabled;

    /// <summary>The maker's web site, opened by a screen's maker logo.</summary>
    public string makerUrl { get; init; } = string.Empty;

    /// <summary>Widgets put back to where they started whenever the screen opens.</summary>
    public List<GuiMove> screenObjects = new();

    /// <summary>Who opened the screen, when it was opened with a source text.</summary>
    public string callSource = string.Empty;

    public RectTransform? trans;

    /// <summary>The content root: the first child of the screen's object.</summary>
    public SceneObject? screenBaseObj;

    public virtual void InitScreen() => InitScreen(false);

    public virtual void InitScreen(bool isGUITween)
    {
        ShowContent(true);
        foreach (var widget in screenObjects)
        {
            widget.InitialseCompement(!isGUITween);
        }

        MainDirector._currentScreen = this;
    }

    public virtual void InitScreen(string source)
    {
        callSource = source;
        ShowContent(true);
    }

    public virtual void OnScreenLoadComplete() => Invoke(nameof(StartUpdate), 0.1f);

    public virtual void ExitScreen()
    {
        isUpdateInput = false;
        if (disableScreenOnAwake)
        {
            ShowContent(false);
        }

        foreach (var widget in screenObjects)
        {
            widget.Reset(true);
        }
    }

    /// <summary>The screen's per-frame work; runs only while input is enabled.</summary>
    public virtual void UpdateLoop()
    {
    }

    /// <summary>Opens what a link button stands for: the maker's other games, or the maker's web site.</summary>
    protected void OpenLink(string buttonName) =>
        Links.Open(Services, buttonName == MakerLogoButton ? makerUrl : GlobalClass.moreGamesAndroid);

    /// <summary>
    /// Only logs. Overrides call it first and then act on the button whatever the input state, so a press in the
    /// first tenth of a second after opening still works.
    /// </summary>
    public virtual void ButtonClick(Button button)
    {
        if (!LogIfInactive(button) && isLogEnabled)
        {
            Log.Log(ClickLogPrefix + button.Name);
        }
    }

    protected override void OnCreate()
    {
        trans = GetBehaviour<RectTransform>();
        screenBaseObj = Transform.ChildCount > 0 ? Transform.GetChild(0).Owner : null;
    }

    protected override void OnStart()
    {
        if (disableScreenOnAwake)
        {
            ShowContent(false);
        }
    }

    protected override void OnUpdate()
    {
        if (isUpdateInput)
        {
            UpdateLoop();
        }
    }

    private bool LogIfInactive(Button button)
    {
        if (isUpdateInput)
        {
            return false;
        }

        Log.Log(button.Name + NotActiveSuffix);
        return true;
    }

    private void ShowContent(bool shown) => screenBaseObj?.SetActive(shown);

    private void StartUpdate() => isUpdateInput = true;
}
