/*
 * Checks how sources and listeners enter and leave the runtime's audio system as components are
 * enabled, disabled, activated or destroyed. A live source is in the system's list and can play;
 * one that is not live is silent and absent from it. For listeners the system picks one to hear
 * through and falls back to the camera when there is none. The tests change components through the
 * scene and read the outcome from game.Runtime.Audio.
 */
using Hushfield.Platform.Audio;
using Hushfield.TestKit;
using static Hushfield.Platform.Tests.Audio.AudioFixture;

namespace Hushfield.Platform.Tests.Audio;

public class AudioSystemTests
{
    [Fact]
    public void A_disabled_source_stops_leaves_the_list_and_ignores_play_until_enabled_again()
    {
        using var game = new TestGame();
        var source = Source(game, Clip(2f));
        source.Play();
        source.PlayOneShot(Clip(1f, "sounds/shot"));
        source.Enabled = false;
        Assert.False(source.isPlaying);
        Assert.Equal(0, game.Runtime.Audio.SourceCount);
        // Play on a disabled source is ignored, not remembered: the source is still silent after
        // it is enabled again below.
        source.Play();
        Assert.False(source.isPlaying);

        // Must be off before enabling, because becoming live would otherwise start the clip and
        // the silence check below would fail.
        source.playOnAwake = false;
        source.Enabled = true;
        Assert.Equal(1, game.Runtime.Audio.SourceCount);
        Assert.False(source.isPlaying);
        source.Play();
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_source()
    {
        using var game = new TestGame();
        var source = Source(game, Clip(2f), loop: true);
        source.Play();
        source.SceneObject.SetActive(false);
        Assert.False(source.isPlaying);
        Assert.Equal(0, game.Runtime.Audio.SourceCount);
    }

    [Fact]
    public void Play_on_awake_starts_the_clip_each_time_the_source_becomes_live()
    {
        using var game = new TestGame();
        var obj = game.Create("Radio");
        // The object is made inactive first so that the clip is already set when the source
        // becomes live. Added to an active object, the source would go live with no clip to start.
        obj.SetActive(false);
        var source = obj.AddComponent<AudioSource>();
        source.clip = Clip(2f);
        obj.SetActive(true);
        Assert.True(source.isPlaying);
        Run(game, 0.5f);
        // Going inactive and back starts the clip over, so the half second already played is lost
        // and time reads 0.
        obj.SetActive(false);
        obj.SetActive(true);
        Assert.True(source.isPlaying);
        Assert.Equal(0f, source.time);
    }

    [Fact]
    public void Removing_a_source_from_the_middle_leaves_every_other_source_advancing()
    {
        using var game = new TestGame();
        var sources = new AudioSource[4];
        for (int i = 0; i < sources.Length; i++)
        {
            sources[i] = Source(game, Clip(5f), name: "Speaker" + i);
            sources[i].Play();
        }
        // The two middle sources leave in different ways: one by destruction, which takes effect
        // at the end of a frame, the other by disabling, which acts at once. The count is
        // therefore read only after frames have run.
        game.Runtime.Destroy(sources[1].SceneObject);
        sources[2].Enabled = false;
        Run(game, 0.5f);

        var audio = game.Runtime.Audio;
        Assert.Equal(2, audio.SourceCount);
        // Compared as sets, so the order of the list is left open and removal may reorder it.
        var listed = new HashSet<AudioSource>();
        for (int i = 0; i < audio.SourceCount; i++) listed.Add(audio.GetSource(i));
        Assert.Equal(new HashSet<AudioSource> { sources[0], sources[3] }, listed);
        Assert.Equal(0.5f, sources[0].time, 3);
        Assert.Equal(0.5f, sources[3].time, 3);
    }

    [Fact]
    public void The_listener_enabled_last_hears_and_the_view_camera_stands_in_without_one()
    {
        using var game = new TestGame();
        var cameraObject = game.Create("Camera");
        cameraObject.Transform.Position = new System.Numerics.Vector3(1, 2, 3);
        cameraObject.AddComponent<Hushfield.Platform.Rendering.Camera>();
        Assert.Null(game.Runtime.Audio.Listener);
        Assert.Equal(cameraObject.Transform.Position, game.Runtime.Audio.ListenerPose.Position);

        // Both listeners are live once added, and the later one wins. Disabling it must hand
        // hearing back to the first, not to the camera.
        var first = game.Create("Ears").AddComponent<AudioListener>();
        var second = game.Create("Other ears").AddComponent<AudioListener>();
        second.Transform.Position = new System.Numerics.Vector3(9, 0, 0);
        Assert.Same(second, game.Runtime.Audio.Listener);
        Assert.Equal(second.Transform.Position, game.Runtime.Audio.ListenerPose.Position);
        second.Enabled = false;
        Assert.Same(first, game.Runtime.Audio.Listener);
    }
}
