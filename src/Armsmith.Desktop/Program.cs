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
        if (options.DataDir != null)
        {
            try
            {
                Directory.CreateDirectory(options.DataDir);
                log.SetFile(Path.Combine(options.DataDir, "armsmith.log"));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException
                                          or NotSupportedException)
            {
                // The log then goes to stderr only; the data folder's own users report their trouble themselves.
                log.Warning($"cannot use the data folder {options.DataDir}: {e.Message}");
            }
        }

        IReadOnlyList<AutomationCommand> script = [];
        if (options.Script != null)
        {
            var loaded = AutomationScript.Load(options.Script);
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
            return HeadlessHost.Run(options, script, log);
        }

        if (!DisplayCheck.IsAvailable(out var reason))
        {
            log.Error(reason);
            return 2;
        }

        return DesktopHost.Run(options, script, log);
    }
}
