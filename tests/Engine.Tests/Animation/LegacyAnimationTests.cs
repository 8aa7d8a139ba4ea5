using System.Numerics;
using Wildfang.Engine.Animation;
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;

namespace Wildfang.Engine.Tests.Animation;

public class LegacyAnimationTests
{
    /// <summary>Turns the bone "Blade" a quarter turn about y in half a second (and back, when looping).</summary>
    static AnimationClip Spin(bool loop)
    {
        var c = new AnimationClip("spin", 1f, loop);
        c.Track("Blade").Rot(0f, Quaternion.Identity).Rot(0.5f, MathEx.Euler(0f, 90f, 0f));
        return c;
    }

    static (HeadlessHost host, LegacyAnimation anim, Transform blade) Windmill(bool loop = true)
    {
        var host = new HeadlessHost { frameTime = 0.05f };
        var go = new GameObject("windmill");
        Transform blade = new GameObject("Blade").transform;
        blade.SetParent(go.transform, false);
        var anim = go.AddComponent<LegacyAnimation>();
        anim.AddClip(Spin(loop));
        return (host, anim, blade);
    }

    [Theory]
    [InlineData(1f, 0.25f, 45f)]
    [InlineData(2f, 0.25f, 90f)]
    [InlineData(0.5f, 0.5f, 45f)]
    [InlineData(0f, 0.5f, 0f)]
    public void Playback_speed_scales_the_clip(float speed, float seconds, float expectedYaw)
    {
        var (host, anim, blade) = Windmill();
        anim.SetSpeed("spin", speed);
        Assert.True(anim.Play("spin"));
        host.RunSeconds(seconds);
        Assert.Equal(expectedYaw, MathEx.ToEuler(blade.localRotation).Y, 0);
        Assert.Equal(speed, anim["spin"]!.speed);
    }

    [Fact]
    public void Looping_clip_keeps_playing_and_a_one_off_stops_on_its_last_frame()
    {
        var (host, loop, _) = Windmill(loop: true);
        loop.Play("spin");
        host.RunSeconds(2.5f);
        Assert.True(loop.isPlaying);

        var (host2, once, blade) = Windmill(loop: false);
        once.Play("spin");
        host2.RunSeconds(1.5f);
        Assert.False(once.isPlaying);
        // The last key is 90°: the clip holds there after its end.
        Assert.Equal(90f, MathEx.ToEuler(blade.localRotation).Y, 0);
    }

    [Fact]
    public void Speed_set_through_the_indexer_and_play_automatically()
    {
        var host = new HeadlessHost { frameTime = 0.05f };
        var go = new GameObject("fan");
        new GameObject("Blade").transform.SetParent(go.transform, false);
        var anim = go.AddComponent<LegacyAnimation>();
        anim.AddClip(Spin(true));
        anim.playAutomatically = "spin";
        anim["spin"]!.speed = 3f;
        host.RunFrame();
        Assert.True(anim.IsPlayingClip("spin"));
        host.RunSeconds(0.1f);
        Assert.Equal(0.45f, anim["spin"]!.time, 3);
    }

    [Fact]
    public void Unknown_clip_is_refused_and_logged_once()
    {
        var (host, anim, _) = Windmill();
        Assert.False(anim.Play("fly"));
        anim.SetSpeed("fly", 2f);
        Assert.Null(anim["fly"]);
        Assert.False(anim.isPlaying);
        Assert.Equal(1, host.log.Count("Animation on 'windmill' has no clip named 'fly'"));
    }
}
