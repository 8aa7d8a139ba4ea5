using Wildfang.Engine.Core;

namespace Wildfang.Game.Course;

/// <summary>
/// A ball replacer: each time its object becomes active it puts a fresh copy of its template where the template
/// stands (once it has put out a few, the oldest is taken up again: see <see cref="TemplateCopies"/>) and removes
/// a ball carrying the tag <see cref="nameoftag"/>.
/// </summary>
public sealed class InstantiateFootball : Component
{
    public GameObject? prefab;

    /// <summary>The tag of the ball to replace.</summary>
    public string nameoftag = "";

    TemplateCopies? copies;

    protected override void onActivate()
    {
        GameObject? fresh = TemplateCopies.Of(this, ref copies).Take(prefab);
        if (fresh == null) return;
        // The fresh copy carries the template's tag too; it is the ball that replaces, not the one replaced, so
        // it is left out of the search for a moment.
        string freshTag = fresh.tag;
        fresh.tag = GameObject.Untagged;
        GameObject? old = GameObject.FindWithTag(nameoftag);
        fresh.tag = freshTag;
        if (old != null && !old.transform.IsChildOf(fresh.transform)) Destroy(old);
    }
}
