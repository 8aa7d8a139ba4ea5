namespace Wildfang.Engine.Physics;

/// <summary>Whether a ray cast stops at trigger volumes.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>Trigger volumes are passed through (the default).</summary>
    Ignore,

    /// <summary>Trigger volumes are hit like solid colliders.</summary>
    Collide,
}
