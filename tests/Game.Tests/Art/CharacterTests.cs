using Wildfang.Engine.Animation;
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;
using Wildfang.Engine.Physics;
using Wildfang.Game.Art;

namespace Wildfang.Game.Tests.Art;

public class CharacterTests
{
    public static TheoryData<string> AllCharacters()
    {
        var d = new TheoryData<string>();
        for (int i = 0; i < Models.PlayableCount; i++) d.Add("playable " + i);
        foreach (WildKind k in Enum.GetValues<WildKind>()) d.Add("wild " + k);
        d.Add("cow");
        for (int i = 0; i < Models.HumanOutfitCount; i++) d.Add("human " + i);
        return d;
    }

    internal static GameObject Create(string which)
    {
        string[] p = which.Split(' ');
        return p[0] switch
        {
            "playable" => Models.CreatePlayableAnimal(int.Parse(p[1])),
            "wild" => Models.CreateWildAnimal(Enum.Parse<WildKind>(p[1])),
            "cow" => Models.CreateCow(),
            _ => Models.CreateHuman(int.Parse(p[1])),
        };
    }

    [Theory]
    [MemberData(nameof(AllCharacters))]
    public void Character_fits_the_triangle_budget_and_carries_only_drawing_and_animation(string which)
    {
        using var host = new HeadlessHost();
        GameObject go = Create(which);
        int tris = Parts.CountTriangles(go);
        Assert.InRange(tris, 150, 2500);
        Animator? a = go.GetComponent<Animator>();
        Assert.NotNull(a);
        Assert.NotNull(a!.controller);
        Assert.Empty(go.GetComponentsInChildren<Collider>(includeInactive: true));
        Assert.Equal(which.StartsWith("playable"), a.applyRootMotion);
    }

    [Theory]
    [MemberData(nameof(AllCharacters))]
    public void Every_clip_moves_only_bones_the_rig_has(string which)
    {
        using var host = new HeadlessHost();
        GameObject go = Create(which);
        var names = new HashSet<string>();
        Collect(go.transform, names);
        foreach (AnimationClip clip in ControllerTests.Clips(go.GetComponent<Animator>()!.controller!))
            foreach (BoneTrack track in clip.tracks)
                Assert.True(names.Contains(track.bone), $"Clip '{clip.name}' moves bone '{track.bone}', which '{go.name}' does not have.");
    }

    static void Collect(Transform t, HashSet<string> names)
    {
        Assert.True(names.Add(t.name), $"Bone name '{t.name}' appears twice in one rig.");
        for (int i = 0; i < t.childCount; i++) Collect(t.GetChild(i), names);
    }

    [Fact]
    public void Copies_share_meshes_so_they_can_be_drawn_instanced()
    {
        using var host = new HeadlessHost();
        GameObject a = Models.CreatePlayableAnimal(0), b = Models.CreatePlayableAnimal(0);
        var ma = a.transform.FindDeep("Head")!.gameObject.GetComponent<Wildfang.Engine.Rendering.MeshFilter>()!.sharedMesh;
        var mb = b.transform.FindDeep("Head")!.gameObject.GetComponent<Wildfang.Engine.Rendering.MeshFilter>()!.sharedMesh;
        Assert.Same(ma, mb);
        Assert.NotSame(a.transform.FindDeep("Head"), b.transform.FindDeep("Head"));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(5)]
    public void Unknown_playable_index_gives_the_goat(int index)
    {
        using var host = new HeadlessHost();
        Assert.Equal("Goat", Models.CreatePlayableAnimal(index).name);
    }

    [Fact]
    public void The_five_playable_animals_are_different_models()
    {
        using var host = new HeadlessHost();
        var names = new HashSet<string>();
        for (int i = 0; i < Models.PlayableCount; i++)
        {
            GameObject go = Models.CreatePlayableAnimal(i);
            names.Add(go.name);
        }
        Assert.Equal(Models.PlayableCount, names.Count);
        Assert.Equal(Models.PlayableNames, names.ToArray());
    }
}
