using System.Collections;
using Armsmith.Platform.Physics;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Scenes;

namespace Armsmith.Game.Startup;

/// <summary>
/// The full-screen cover in front of the main camera. It fades by a fixed step per frame, not per second, and its
/// box collider keeps touches off the 3D scene for as long as the cover is there.
/// </summary>
public sealed class ScreenFade : Behaviour
{
    public static ScreenFade? screenFade;

    public Material? thisMaterial;

    /// <summary>Alpha change per frame.</summary>
    public float fadeRate { get; init; } = 0.01f;

    private BoxCollider? cover;

    public void ShowFadeInEffect() => StartRoutine(FadeIn());

    public void ShowFadeOutEffect() => StartRoutine(FadeOut());

    public IEnumerator FadeIn()
    {
        SetCollider(true);
        while (Alpha < 1f)
        {
            Alpha += Motion.Rate(fadeRate);
            yield return GlobalClass.update_EOF;
        }
    }

    public IEnumerator FadeOut()
    {
        while (Alpha > 0f)
        {
            Alpha -= Motion.Rate(fadeRate);
            yield return GlobalClass.update_EOF;
        }

        SetCollider(false);
    }

    internal static void ResetStatics() => screenFade = null;

    protected override void OnStart()
    {
        thisMaterial = GetBehaviour<MeshRenderer>()?.Material;
        cover = GetBehaviour<BoxCollider>();
        screenFade = this;
    }

    // A cover without a material counts as transparent, so a fade-out still frees the scene beneath.
    private float Alpha
    {
        get => thisMaterial?.Colour.A ?? 0f;
        set
        {
            if (thisMaterial != null)
            {
                thisMaterial.Colour = thisMaterial.Colour.WithAlpha(value);
            }
        }
    }

    private void SetCollider(bool enabled)
    {
        if (cover != null)
        {
            cover.Enabled = enabled;
        }
    }
}
