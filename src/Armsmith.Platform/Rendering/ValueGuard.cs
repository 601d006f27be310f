using Armsmith.Platform.Scenes;

namespace Armsmith.Platform.Rendering;

/// <summary>Keeps rendering settings in range: an out-of-range value is clamped, a non-finite one ignored, and either is logged.</summary>
internal static class ValueGuard
{
    public static float InRange(Behaviour owner, float value, float current, float min, float max, string setting)
    {
        if (float.IsFinite(value) && value >= min && value <= max)
        {
            return value;
        }

        float safe = float.IsFinite(value) ? Math.Clamp(value, min, max) : current;
        owner.Log.Warning($"{owner}: {setting} {value} is out of range; using {safe}");
        return safe;
    }
}
