using Wildfang.Engine.Audio;
using Wildfang.Engine.Rendering;
using Wildfang.Game.Art;

namespace Wildfang.Game.Tests.Art;

public class SoundAndTextureTests
{
    public static TheoryData<string> AllSounds()
    {
        var d = new TheoryData<string>();
        foreach (string s in Named().Keys) d.Add(s);
        return d;
    }

    static Dictionary<string, AudioClip> Named()
    {
        var d = new Dictionary<string, AudioClip>
        {
            ["click"] = Sounds.Click, ["browse"] = Sounds.BrowseClick, ["crash"] = Sounds.Crash, ["complete"] = Sounds.LevelComplete,
            ["star"] = Sounds.StarPickup, ["kick"] = Sounds.BallKick, ["hit"] = Sounds.Hit, ["splash"] = Sounds.Splash, ["moo"] = Sounds.Moo,
            ["farm"] = Sounds.FarmAmbience, ["forest"] = Sounds.ForestAmbience, ["lake"] = Sounds.LakeAmbience,
        };
        for (int i = 0; i < Models.PlayableCount; i++) d["animal " + i] = Sounds.AnimalCall(i);
        foreach (WildKind k in Enum.GetValues<WildKind>()) d["prey " + k] = Sounds.PreyCall(k);
        return d;
    }

    [Theory]
    [MemberData(nameof(AllSounds))]
    public void Sound_is_short_audible_and_within_full_scale(string name)
    {
        AudioClip c = Named()[name];
        Assert.Equal(22050, c.sampleRate);
        Assert.InRange(c.length, 0.03f, 8f);
        float peak = 0f;
        foreach (float s in c.samples)
        {
            Assert.False(float.IsNaN(s));
            Assert.InRange(s, -1f, 1f);
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        Assert.True(peak > 0.3f, $"{name} is nearly silent (peak {peak}).");
    }

    [Theory]
    [InlineData("farm")]
    [InlineData("forest")]
    [InlineData("lake")]
    public void Ambient_loops_join_without_a_click(string name)
    {
        float[] s = Named()[name].samples;
        // The jump from the last sample back to the first is no bigger than the usual step inside the loop.
        float typical = 0f;
        for (int i = 1; i < s.Length; i++) typical = MathF.Max(typical, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(MathF.Abs(s[0] - s[^1]) <= typical * 1.5f + 1e-3f);
    }

    [Fact]
    public void Animals_each_have_their_own_call()
    {
        var calls = new HashSet<AudioClip>();
        for (int i = 0; i < Models.PlayableCount; i++) calls.Add(Sounds.AnimalCall(i));
        Assert.Equal(Models.PlayableCount, calls.Count);
    }

    public static TheoryData<string> AllTextures()
    {
        var d = new TheoryData<string> { "logo" };
        foreach (Texture t in Icons.All()) d.Add(t.name);
        return d;
    }

    [Theory]
    [MemberData(nameof(AllTextures))]
    public void Icon_or_logo_has_a_drawn_shape_on_a_clear_background(string name)
    {
        Texture t = name == "logo" ? TitleLogo.Texture : Icons.All().Single(x => x.name == name);
        int opaque = 0;
        foreach (Color c in t.pixels)
        {
            Assert.InRange(c.a, 0f, 1f);
            if (c.a > 0.5f) opaque++;
        }
        float share = opaque / (float)t.pixels.Length;
        Assert.InRange(share, 0.05f, 0.9f);
        Assert.True(t.GetPixel(0, 0).a < 0.05f, "The corner stays clear so the icon sits on any panel.");
    }
}
