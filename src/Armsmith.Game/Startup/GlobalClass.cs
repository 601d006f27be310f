using Armsmith.Platform.Loop;
using Armsmith.Platform.Mathx;

namespace Armsmith.Game.Startup;

/// <summary>Game-wide settings and flags that every part of the game reads directly.</summary>
public static class GlobalClass
{
    /// <summary>The store page listing the maker's other games; set from the game's settings at start.</summary>
    public static string moreGamesAndroid = string.Empty;

    /// <summary>The privacy-policy page; set from the game's settings at start.</summary>
    public static string privacyPolicy = string.Empty;

    /// <summary>Development build switch. A normal build never sets it.</summary>
    public static bool isDebug;

    /// <summary>The developer keys (X and the credits screen's keys); only the --dev command line turns them on.</summary>
    public static bool developerKeysEnabled;

    public static bool isTutorialActive;

    /// <summary>The screen is wider than a phone's: height over width below 1.5.</summary>
    public static bool isWide;

    public static string PlayerName = string.Empty;

    /// <summary>Yielded by routines that step once a frame at its end.</summary>
    public static readonly object update_EOF = Wait.EndOfFrame;

    public static int totalGunCount = 5;

    /// <summary>1: music and sound effects on; 0: off.</summary>
    public static int SoundVoulme = 1;

    /// <summary>1: haptic feedback on; 0: off.</summary>
    public static int VibrationLevel = 1;

    /// <summary>
    /// Calms the screen: no camera kick, shake or flash at the range. Off by default; a settings switch may set it.
    /// </summary>
    public static bool reduceMotion;

    public static Rgba enableColor = Rgba.White;

    public static Rgba disableColor = new(1f, 1f, 1f, 0.5f);

    /// <summary>Back to the values a fresh process starts with; the test harness calls it at every boot.</summary>
    public static void Reset()
    {
        moreGamesAndroid = string.Empty;
        privacyPolicy = string.Empty;
        isDebug = false;
        developerKeysEnabled = false;
        isTutorialActive = false;
        isWide = false;
        PlayerName = string.Empty;
        totalGunCount = 5;
        SoundVoulme = 1;
        VibrationLevel = 1;
        reduceMotion = false;
        enableColor = Rgba.White;
        disableColor = new(1f, 1f, 1f, 0.5f);
    }
}
