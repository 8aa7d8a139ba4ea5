using Wildfang.Engine.Core;

namespace Wildfang.Game.Course;

/// <summary>
/// Spawns a copy of its template, where the template stands, each time its object becomes active; once it has put
/// out a few, the oldest is taken up again (see <see cref="TemplateCopies"/>).
/// </summary>
public sealed class Instant : Component
{
    public GameObject? prefab;

    TemplateCopies? copies;

    protected override void onActivate() => TemplateCopies.Of(this, ref copies).Take(prefab);
}
