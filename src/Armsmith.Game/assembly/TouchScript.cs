using Armsmith.Platform.Scene;

namespace Armsmith.Game.Assembly;

/// <summary>
/// The shared facts about touches on the 3D scene, published as statics so any behaviour can read them.
/// While a popup is open the 3D scene takes no touches.
/// </summary>
public sealed class TouchScript : Behaviour
{
    /// <summary>The object the first touch hit when it began; null once that touch ends.</summary>
    public static SceneObject? TouchingObject;

    /// <summary>The object the first touch hit when it ended.</summary>
    public static SceneObject? TouchedObject;

    /// <summary>The object of a tap: a touch that ended on the object it began on.</summary>
    public static SceneObject? ClickedObject;

    /// <summary>While sweep tracking is on, the last object the pointer moved over during the press.</summary>
    public static SceneObject? DragObject;

    /// <summary>True while a popup is open.</summary>
    public static bool isPopupPresent;

    /// <summary>Sweep tracking on.</summary>
    public static bool isDragEnabled;

    internal static void ResetStatics()
    {
        TouchingObject = null;
        TouchedObject = null;
        ClickedObject = null;
        DragObject = null;
        isPopupPresent = false;
        isDragEnabled = false;
    }
}
