namespace Armsmith.Platform.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in mass·units/s², applied over the next fixed step.</summary>
    Force,

    /// <summary>An acceleration in units/s², applied over the next fixed step whatever the mass.</summary>
    Acceleration,

    /// <summary>A momentum change in mass·units/s, applied at once.</summary>
    Impulse,

    /// <summary>A velocity change in units/s, applied at once whatever the mass.</summary>
    VelocityChange,
}
