using Armsmith.Platform.Rendering;
using Armsmith.Platform.Scenes;

namespace Armsmith.Game.Startup;

/// <summary>Holds the game in portrait and owns the camera of the interface layer.</summary>
public sealed class GuiController : Behaviour
{
    private static readonly InstanceSlot<GuiController> slot = new();

    public static GuiController instance => slot.Get();

    protected override void OnCreate()
    {
        Screen.Orientation = ScreenOrientation.Portrait;
        slot.Set(this);
    }
}
