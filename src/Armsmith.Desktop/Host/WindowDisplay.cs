using Armsmith.Platform.Input;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Services;
using Raylib_cs;

namespace Armsmith.Desktop.Host;

/// <summary>
/// The window as the player arranges it: the game's icon, fullscreen on F11 or Alt+Enter (borderless, the view
/// letterboxed as in any window), and the place, size and fullscreen state remembered in the data folder.
/// </summary>
public sealed class WindowDisplay
{
    private readonly string folder;
    private readonly DevLog log;
    private int x;
    private int y;
    private int width;
    private int height;
    private string? problem;
    private bool? followed;

    private WindowDisplay(string folder, DevLog log)
    {
        this.folder = folder;
        this.log = log;
    }

    public bool Fullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>
    /// The placement to open with: none when the command line gives a size, which always wins. Read before the log
    /// has its file, so a damaged file's warning is handed on to <see cref="Open"/> to be logged with the first frame.
    /// </summary>
    public static (WindowPlacement? Placement, string? Problem) Remembered(CommandLine options, string folder)
    {
        if (options.SizeGiven)
        {
            return (null, null);
        }

        var placement = WindowPlacement.Load(folder, out var problem);
        return (placement, problem);
    }

    /// <summary>F11, or Enter while Alt is held, in this frame's input.</summary>
    public static bool TogglePressed(InputState input) =>
        input.GetKeyDown(Key.F11) || (input.GetKeyDown(Key.Enter) && input.GetKey(Key.Alt));

    /// <summary>Dresses the window just opened: its icon, then the remembered place and fullscreen state.</summary>
    public static WindowDisplay Open((WindowPlacement? Placement, string? Problem) opening, string folder, DevLog log)
    {
        var display = new WindowDisplay(folder, log) { problem = opening.Problem };
        var remembered = opening.Placement;
        WindowIcon.Apply();

        // Asked of the window system only now and at a toggle or the quit: each asking is a round trip to it.
        display.Track();
        if (remembered != null && OnAMonitor(remembered))
        {
            // A move is not yet reported back the moment it is asked for, so the asked place is the one kept.
            Raylib.SetWindowPosition(remembered.X, remembered.Y);
            display.x = remembered.X;
            display.y = remembered.Y;
        }

        if (remembered is { Fullscreen: true })
        {
            Raylib.ToggleBorderlessWindowed();
        }

        return display;
    }

    /// <summary>After each frame: toggles fullscreen when asked, keeping the windowed place to come back to.</summary>
    public void Update(InputState input)
    {
        if (problem != null)
        {
            log.Warning(problem);
            problem = null;
        }

        if (!TogglePressed(input))
        {
            return;
        }

        if (!Fullscreen)
        {
            Track();
        }

        Raylib.ToggleBorderlessWindowed();
        log.Log(Fullscreen ? "fullscreen" : "windowed");
    }

    /// <summary>
    /// Each frame: the game's wish for fullscreen applied, and a change the host made itself (F11) written back. At
    /// the start either side's fullscreen wins, so neither a remembered window nor a stored setting is undone.
    /// </summary>
    public void Follow(DisplaySettings wanted)
    {
        bool now = Fullscreen;
        if (followed == null)
        {
            wanted.Fullscreen |= now;
        }
        else if (now != followed)
        {
            wanted.Fullscreen = now;
        }

        if (wanted.Fullscreen != now)
        {
            if (!now)
            {
                Track();
            }

            Raylib.ToggleBorderlessWindowed();
            log.Log(Fullscreen ? "fullscreen" : "windowed");
        }

        followed = Fullscreen;
    }

    /// <summary>At quit, while the window is still open; fullscreen keeps the windowed place it left.</summary>
    public void Save()
    {
        if (!Fullscreen)
        {
            Track();
        }

        new WindowPlacement(x, y, width, height, Fullscreen).Save(folder, log);
    }

    // A monitor unplugged since the last run must not leave the window out of sight: its title bar must be on one.
    private static bool OnAMonitor(WindowPlacement placement)
    {
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var corner = Raylib.GetMonitorPosition(i);
            int left = (int)corner.X;
            int top = (int)corner.Y;
            if (placement.X + 40 >= left && placement.X + 40 < left + Raylib.GetMonitorWidth(i)
                && placement.Y >= top && placement.Y < top + Raylib.GetMonitorHeight(i))
            {
                return true;
            }
        }

        return false;
    }

    private void Track()
    {
        var position = Raylib.GetWindowPosition();
        x = (int)position.X;
        y = (int)position.Y;
        width = Raylib.GetScreenWidth();
        height = Raylib.GetScreenHeight();
    }
}
