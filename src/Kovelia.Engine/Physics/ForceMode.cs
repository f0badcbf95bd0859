namespace Kovelia.Engine.Physics;

/// <summary>How <see cref="RigidBody.AddForce"/> changes a body's velocity.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons acting through the next physics step only: velocity grows by force / mass × step.</summary>
    Force,

    /// <summary>An acceleration in m/s² acting through the next physics step only, whatever the mass.</summary>
    Acceleration,

    /// <summary>An impulse in N·s, at once: velocity grows by impulse / mass.</summary>
    Impulse,

    /// <summary>A change of velocity in m/s, at once, whatever the mass.</summary>
    VelocityChange,
}
