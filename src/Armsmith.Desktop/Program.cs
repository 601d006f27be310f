using Armsmith.Desktop.Automation;
using Armsmith.Desktop.Host;
using Armsmith.Platform.Services;

namespace Armsmith.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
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

        var log = new DevLog(toStderr: true);
        IReadOnlyList<AutomationCommand> script = [];
        if (options.Script != null)
        {
            var loaded = AutomationScript.Load(options.Script, KeyNames.IsKnown);
            if (!loaded.IsValid)
            {
                foreach (var line in loaded.Errors)
                {
                    log.Error($"{options.Script}: {line}");
                }

                return 2;
            }

            script = loaded.Commands;
        }

        if (options.Headless)
        {
            return HeadlessHost.Run(options, script, log, Build);
        }

        if (!DisplayCheck.IsAvailable(out var reason))
        {
            log.Error(reason);
            return 2;
        }

        return DesktopHost.Run(options, script, log, Build);
    }

    private static void Build(Armsmith.Platform.Scene.Scene scene, string dataFolder) => DemoScene.Build(scene);
}
