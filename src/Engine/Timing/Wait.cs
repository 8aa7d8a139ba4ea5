using Wildfang.Engine.Scenes;

namespace Wildfang.Engine.Timing;

/// <summary>What a sequence waits for before its next step. A struct, so yielding one allocates nothing.</summary>
public readonly struct Wait
{
    internal enum Kind : byte { Frame, Seconds, RealSeconds, Load }

    internal readonly Kind kind;
    internal readonly float seconds;
    internal readonly SceneLoad? load;

    Wait(Kind kind, float seconds, SceneLoad? load)
    {
        this.kind = kind;
        this.seconds = seconds;
        this.load = load;
    }

    /// <summary>Until the next frame.</summary>
    public static Wait Frame => new(Kind.Frame, 0f, null);

    /// <summary>Seconds of scaled game time; stalls while the time scale is 0.</summary>
    public static Wait Seconds(float s) => new(Kind.Seconds, s, null);

    /// <summary>Seconds of real time, whatever the time scale.</summary>
    public static Wait RealSeconds(float s) => new(Kind.RealSeconds, s, null);

    /// <summary>Until an asynchronous scene load is done.</summary>
    public static Wait ForLoad(SceneLoad load) => new(Kind.Load, 0f, load);
}
