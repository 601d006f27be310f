namespace Armsmith.Game.Services;

/// <summary>The device's haptic pulses.</summary>
public interface IHaptics
{
    void Selection();

    void LightImpact();
}
