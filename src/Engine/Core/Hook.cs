namespace Wildfang.Engine.Core;

/// <summary>The lifecycle hooks a component class may override; the engine only calls what a class overrides.</summary>
[Flags]
internal enum Hook
{
    None = 0,
    Frame = 1 << 0,
    LateFrame = 1 << 1,
    PhysicsStep = 1 << 2,
    VolumeEnter = 1 << 3,
    VolumeStay = 1 << 4,
    VolumeExit = 1 << 5,
    Contact = 1 << 6,
    DebugDraw = 1 << 7,
}
