namespace Wildfang.Engine.Core;

/// <summary>Base of everything that lives in a scene and can be destroyed.</summary>
public abstract class EngineObject
{
    /// <summary>True once the object (or the object carrying this component) has been destroyed.</summary>
    public bool isDestroyed { get; internal set; }

    /// <summary>A reference that is set and not destroyed: what a scene reference must be before it is used.</summary>
    public static bool Alive(EngineObject? obj) => obj is not null && !obj.isDestroyed;
}
