namespace Armsmith.Game.Assembly;

/// <summary>
/// The stages of a workshop visit in their fixed order. The numbers are compared and used as array order; the
/// names of the six part stages are also sent as text with the build analytics.
/// </summary>
public enum AssemblyStage
{
    Receiver = 0,
    Grip = 1,
    Barrel = 2,
    Stock = 3,
    Magazine = 4,
    Scope = 5,
    Nameing = 6,
}
