namespace Hushfield.Platform.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> turns its vector into a velocity change in the next physics step.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons acting through one step: velocity change = force × step ÷ mass.</summary>
    Force,
    /// <summary>An acceleration acting through one step, mass ignored: velocity change = value × step.</summary>
    Acceleration,
    /// <summary>An impulse in newton-seconds: velocity change = impulse ÷ mass.</summary>
    Impulse,
    /// <summary>A velocity change applied as given, mass ignored.</summary>
    VelocityChange,
}
