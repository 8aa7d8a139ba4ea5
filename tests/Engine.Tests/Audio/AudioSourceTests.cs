using Wildfang.Engine.Audio;
using Wildfang.Engine.Core;
using Wildfang.Engine.Hosting;

namespace Wildfang.Engine.Tests.Audio;

public class AudioSourceTests
{
    static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(22050 * seconds)]);

    static (HeadlessHost host, AudioSource src) Source()
    {
        var host = new HeadlessHost();
        var src = new GameObject("speaker").AddComponent<AudioSource>();
        host.RunFrame();
        return (host, src);
    }

    [Fact]
    public void One_shot_is_recorded_with_its_volume_and_ends_after_its_length()
    {
        var (host, src) = Source();
        src.volume = 0.5f;
        src.PlayOneShot(Clip("bleat", 0.5f), 0.8f);
        var p = Assert.Single(host.audio.history);
        Assert.Equal(("bleat", 0.4f, false), (p.clip, p.volume, p.loop));
        Assert.Equal(1, host.audio.liveCount);
        host.RunSeconds(0.6f);
        Assert.Equal(0, host.audio.liveCount);
    }

    [Fact]
    public void Play_restarts_the_clip_and_loops_until_stopped()
    {
        var (host, src) = Source();
        src.clip = Clip("engine", 0.2f);
        src.loop = true;
        src.Play();
        src.Play();
        Assert.Equal(new[] { "engine", "engine" }, host.audio.ClipNames());
        Assert.True(host.audio.history[0].stopped);
        host.RunSeconds(1f);
        Assert.True(src.isPlaying);
        src.Stop();
        Assert.False(src.isPlaying);
        Assert.Equal(0, host.audio.liveCount);
    }

    [Fact]
    public void Switching_the_object_off_or_destroying_it_stops_its_sounds()
    {
        var (host, src) = Source();
        src.clip = Clip("music", 5f);
        src.loop = true;
        src.Play();
        src.PlayOneShot(Clip("hit", 2f));
        src.gameObject.SetActive(false);
        Assert.Equal(0, host.audio.liveCount);

        var other = new GameObject("other").AddComponent<AudioSource>();
        other.clip = Clip("wind", 5f);
        other.playOnActivate = true;
        host.RunFrame();
        Assert.True(other.isPlaying);
        GameObject.Destroy(other.gameObject);
        host.RunFrame();
        Assert.Equal(0, host.audio.liveCount);
    }

    [Fact]
    public void Play_on_activate_starts_again_at_each_activation()
    {
        var host = new HeadlessHost();
        var src = new GameObject("jingle").AddComponent<AudioSource>();
        src.clip = Clip("jingle", 0.1f);
        src.playOnActivate = true;
        host.RunFrame();
        src.gameObject.SetActive(false);
        src.gameObject.SetActive(true);
        host.RunFrame();
        Assert.Equal(new[] { "jingle", "jingle" }, host.audio.ClipNames());
    }

    [Fact]
    public void Listener_volume_scales_what_plays_and_pause_reaches_the_device()
    {
        var (host, src) = Source();
        src.clip = Clip("music", 5f);
        src.volume = 0.8f;
        src.Play();
        AudioListener.volume = 0.5f;
        Assert.Equal(0.4f, host.audio.history[0].volume, 4);
        src.PlayOneShot(Clip("pop", 0.1f));
        Assert.Equal(0.4f, host.audio.history[1].volume, 4);
        AudioListener.pause = true;
        Assert.True(host.audio.paused);
        AudioListener.pause = false;
        Assert.False(host.audio.paused);
    }

    [Fact]
    public void Without_a_sound_device_the_game_runs_silent_and_says_so_once()
    {
        var (host, src) = Source();
        host.audio.isAvailable = false;
        src.clip = Clip("music", 1f);
        src.Play();
        src.PlayOneShot(Clip("pop", 0.1f));
        Assert.False(src.isPlaying);
        Assert.Empty(host.audio.history);
        Assert.Equal(1, host.log.Count("No sound device: the game runs silent"));
    }

    [Fact]
    public void Missing_clips_are_logged_and_play_nothing()
    {
        var (host, src) = Source();
        src.Play();
        src.PlayOneShot(null);
        Assert.Empty(host.audio.history);
        Assert.Equal(1, host.log.Count("Sound on 'speaker' has no clip to play"));
    }
}
