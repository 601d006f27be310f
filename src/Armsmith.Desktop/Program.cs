/*
 * Turns the command line into one action and an exit code. Help, version, icon writing and save
 * transfer each finish without starting a host; otherwise an optional script is loaded and handed,
 * with a scene-building delegate, to the headless or the desktop host. The checks run in order and
 * the first match wins, so --help together with --version prints only the usage. Code 2 means the
 * run could not start as asked (bad arguments, bad script, no display), and 1 that the icons were
 * not written.
 */
using Armsmith.Desktop.Automation;
using Armsmith.Desktop.Host;
using Armsmith.Game.Startup;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Services;

namespace Armsmith.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        ParentConsole.Attach();
        if (!CommandLine.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine($"error: {error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }

        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        if (options.Version)
        {
            Console.WriteLine($"Armsmith {GameVersion.Text}");
            return 0;
        }

        if (options.WriteIcons is { } iconFolder)
        {
            if (!WindowIcon.WriteThemeIcons(iconFolder, out var problem))
            {
                Console.Error.WriteLine($"error: the icons could not be written: {problem}");
                return 1;
            }

            return 0;
        }

        var log = new DevLog(toStderr: true) { StderrLevel = options.Verbose ? LogLevel.Log : LogLevel.Error };
        if (options.ExportSave != null || options.ImportSave != null)
        {
            return SaveCommand.Run(options, log);
        }

        // Stays empty without a script, so the hosts get a list and never null.
        IReadOnlyList<AutomationCommand> script = [];
        if (options.Script != null)
        {
            var loaded = AutomationScript.Load(options.Script, KeyNames.IsKnown);
            if (!loaded.IsValid)
            {
                // Reports each error in the script before giving up, so they can be corrected in
                // one go.
                foreach (var line in loaded.Errors)
                {
                    log.Error($"{options.Script}: {line}");
                }

                return 2;
            }

            script = loaded.Commands;
        }

        // Decided before the display check, so a headless run works on a machine with no display.
        if (options.Headless)
        {
            return HeadlessHost.Run(options, script, log, Builder(options));
        }

        if (!DisplayCheck.IsAvailable(out var reason))
        {
            log.Error(reason);
            return 2;
        }

        return DesktopHost.Run(options, script, log, Builder(options));
    }

    /// <summary>The game itself, or with --demo the small scene the host's own tests draw.</summary>
    private static Action<Scene, string> Builder(CommandLine options) => options.Demo
        ? (scene, _) => DemoScene.Build(scene)
        : (scene, folder) => GameBoot.Create(scene, new GameBootOptions { DataFolder = folder, DeveloperKeys = options.Dev });
}
