namespace Armsmith.Game.Startup;

/// <summary>
/// How long the interface's movements last, calmed when the player asked for less motion (the Access section's
/// "Reduce motion", read through <see cref="GlobalClass.reduceMotion"/>): slides and fades then take a third of the time.
/// </summary>
public static class Motion
{
    public const float ReducedFactor = 1f / 3f;

    /// <summary><paramref name="seconds"/>, or a third of it with reduced motion.</summary>
    public static float Seconds(float seconds) => GlobalClass.reduceMotion ? seconds * ReducedFactor : seconds;

    /// <summary>A change per frame, three times as large with reduced motion, so the movement ends three times as soon.</summary>
    public static float Rate(float perFrame) => GlobalClass.reduceMotion ? perFrame / ReducedFactor : perFrame;
}
