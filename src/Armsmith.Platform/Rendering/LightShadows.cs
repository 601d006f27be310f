/*
 * Shadow setting a Light carries in Shadows, starting at None, the zero value.
 */
namespace Armsmith.Platform.Rendering;

public enum LightShadows
{
    None,
    Hard,
}
