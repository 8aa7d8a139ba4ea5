using Wildfang.Engine.Core;

namespace Wildfang.Game.Course;

/// <summary>
/// A ball replacer: each time its object becomes active it puts a fresh copy of its template where the template
/// stands and removes a ball carrying the tag <see cref="nameoftag"/>.
/// </summary>
public sealed class InstantiateFootball : Component
{
    public GameObject? prefab;

    /// <summary>The tag of the ball to replace.</summary>
    public string nameoftag = "";

    protected override void onActivate()
    {
        GameObject? fresh = Templates.CopyInPlace(this, prefab);
        if (fresh == null) return;
        // The fresh copy carries the template's tag too; it is the ball that replaces, not the one replaced.
        foreach (GameObject ball in GameObject.FindGameObjectsWithTag(nameoftag))
        {
            if (ball == fresh || ball.transform.IsChildOf(fresh.transform)) continue;
            Destroy(ball);
            break;
        }
    }
}
