using Armsmith.Platform.Rendering;
using Armsmith.Platform.Scene;

namespace Armsmith.Game.Startup;

/// <summary>Holds the game in portrait and owns the camera of the interface layer.</summary>
public sealed class GuiController : Behaviour
{
    private static readonly InstanceSlot<GuiController> slot = new();

    /// <summary>The interface camera, cached on first use.</summary>
    public static Camera? guiCam;

    public static GuiController instance => slot.Get();

    /// <summary>The interface camera: the camera on the GuiController's own object.</summary>
    public static Camera? GetGuiCam() => guiCam ??= instance.GetBehaviour<Camera>();

    internal static void ResetStatics() => guiCam = null;

    protected override void OnCreate()
    {
        Screen.Orientation = ScreenOrientation.Portrait;
        slot.Set(this);
    }
}
