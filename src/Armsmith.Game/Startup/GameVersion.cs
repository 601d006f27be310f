using System.Reflection;

namespace Armsmith.Game.Startup;

/// <summary>
/// The game's version: the one the project files set (Directory.Build.props), as the credits screen shows it, save
/// files record it and --version prints it.
/// </summary>
public static class GameVersion
{
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0]
        ?? typeof(GameVersion).Assembly.GetName().Version?.ToString()
        ?? "0";
}
