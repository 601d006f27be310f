using System.Reflection;

namespace Armsmith.Game.Startup;

/// <summary>The game's version, as save files record it.</summary>
public static class GameVersion
{
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0]
        ?? typeof(GameVersion).Assembly.GetName().Version?.ToString()
        ?? "0";
}
