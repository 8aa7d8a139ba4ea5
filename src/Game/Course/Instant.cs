using Wildfang.Engine.Core;

namespace Wildfang.Game.Course;

/// <summary>Spawns a copy of its template, where the template stands, each time its object becomes active.</summary>
public sealed class Instant : Component
{
    public GameObject? prefab;

    protected override void onActivate() => Templates.CopyInPlace(this, prefab);
}
