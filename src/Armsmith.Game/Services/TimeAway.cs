using System.Globalization;

namespace Armsmith.Game.Services;

/// <summary>A time away in the largest two units that say it: "25 min", "3 h 25 min", "2 d 5 h".</summary>
public static class TimeAway
{
    public static string Text(long minutes)
    {
        minutes = Math.Max(0, minutes);
        long days = minutes / (24 * 60);
        long hours = minutes / 60 % 24;
        long rest = minutes % 60;
        if (days > 0)
        {
            return hours > 0 ? $"{N(days)} d {N(hours)} h" : $"{N(days)} d";
        }

        if (hours > 0)
        {
            return rest > 0 ? $"{N(hours)} h {N(rest)} min" : $"{N(hours)} h";
        }

        return $"{N(rest)} min";
    }

    private static string N(long value) => value.ToString(CultureInfo.InvariantCulture);
}
