using Armsmith.Desktop.Drawing;
using Armsmith.Game.Startup;
using Armsmith.Platform.Services;
using Raylib_cs;
using Armsmith.Platform.Scenes;

namespace Armsmith.Desktop.Host;

/// <summary>
/// The start's hand-over: while the game's loading screen is up, each frame is drawn into a picture that is then
/// shown; when the game is ready (the loading screen gone) the last such picture stays over the game and fades out
/// in a fraction of a second, so the loading picture gives way to the home screen instead of cutting to it.
/// </summary>
public sealed class LoadingCrossfade : IDisposable
{
    /// <summary>Game seconds the loading picture takes to fade out.</summary>
    public const float Seconds = 0.35f;

    private readonly PreloaderScreen? preloader;
    private readonly DevLog log;
    private RenderTarget? picture;
    private float faded = -1f;
    private bool done;

    public LoadingCrossfade(Scene scene, DevLog log)
    {
        preloader = scene.FindFirst<PreloaderScreen>();
        this.log = log;
        done = preloader == null;
    }

    /// <summary>The game's loading screen is up: this frame is drawn through the held picture.</summary>
    public bool Loading => !done && faded < 0f && preloader is { IsDestroyed: false, screenBaseObj.ActiveInHierarchy: true };

    /// <summary>The loading picture is fading out over the game: every frame is drawn.</summary>
    public bool Fading => !done && faded >= 0f;

    /// <summary>How much of the held picture shows after <paramref name="seconds"/> of fading: eased, from 1 to 0.</summary>
    public static float Alpha(float seconds)
    {
        float t = Math.Clamp(seconds / Seconds, 0f, 1f);
        return 1f - (t * t * (3f - (2f * t)));
    }

    /// <summary>Before the frame: starts the fade once the loading screen has gone, and moves it on by game time.</summary>
    public void Advance(float seconds)
    {
        if (done)
        {
            return;
        }

        if (faded >= 0f)
        {
            faded += seconds;
        }
        else if (!Loading && picture != null)
        {
            faded = 0f;
        }
        else if (!Loading)
        {
            done = true;
        }

        if (faded >= Seconds)
        {
            Dispose();
        }
    }

    /// <summary>Starts drawing the frame into the held picture; false draws it straight to the window.</summary>
    public bool BeginCapture(Letterbox letterbox)
    {
        if (picture == null || picture.Width != letterbox.WindowWidth || picture.Height != letterbox.WindowHeight)
        {
            picture?.Dispose();
            picture = RenderTarget.Create(letterbox.WindowWidth, letterbox.WindowHeight, log);
        }

        if (picture == null)
        {
            done = true;
            return false;
        }

        picture.Begin(DesktopHost.BarColour);
        return true;
    }

    /// <summary>Ends the capture and shows the picture in the window.</summary>
    public void EndCapture(Letterbox letterbox)
    {
        picture!.End();
        Show(letterbox, 255);
    }

    /// <summary>Over the game's frame while fading.</summary>
    public void DrawOver(Letterbox letterbox)
    {
        if (Fading && picture != null)
        {
            Show(letterbox, (byte)Math.Round(Alpha(faded) * 255f));
        }
    }

    public void Dispose()
    {
        done = true;
        picture?.Dispose();
        picture = null;
    }

    private void Show(Letterbox letterbox, byte alpha) =>
        picture!.DrawTo(new System.Drawing.RectangleF(0, 0, letterbox.WindowWidth, letterbox.WindowHeight), new Color((byte)255, (byte)255, (byte)255, alpha));
}
