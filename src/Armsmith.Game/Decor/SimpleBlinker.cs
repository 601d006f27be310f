using Armsmith.Platform.Rendering;
using Armsmith.Platform.Scenes;

namespace Armsmith.Game.Decor;

/// <summary>Hides and shows an object and its children every few frames while active.</summary>
public sealed class SimpleBlinker : Behaviour
{
    public bool isActive;

    /// <summary>Frames between flips; counted in frames, so the blink rate follows the frame rate.</summary>
    public int blinkInterval = 3;

    public int blinkFlipTimer;

    public bool isInvisible;

    public List<MeshRenderer> thisRenderers = new();

    public void EnableBlinker()
    {
        if (!isActive)
        {
            isActive = true;
            blinkFlipTimer = blinkInterval;
        }
    }

    /// <summary>Shows the object at once; the hidden flag is kept, so a later blink starts by showing it again.</summary>
    public void DisableBlinker()
    {
        if (isActive)
        {
            isActive = false;
            SetShown(true);
        }
    }

    protected override void OnStart() => thisRenderers = Owner.GetBehavioursInChildren<MeshRenderer>(includeInactive: true);

    protected override void OnUpdate()
    {
        if (!isActive)
        {
            return;
        }

        blinkFlipTimer--;
        if (blinkFlipTimer >= 0)
        {
            return;
        }

        SetShown(isInvisible);
        isInvisible = !isInvisible;
        blinkFlipTimer = blinkInterval;
    }

    private void SetShown(bool shown)
    {
        foreach (var renderer in thisRenderers)
        {
            renderer.Enabled = shown;
        }
    }
}
