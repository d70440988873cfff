using Hushfield.Desktop.Audio;
using Hushfield.Game.Content;
using Hushfield.Platform;
using Hushfield.Platform.Audio;
using Hushfield.TestKit;

namespace Hushfield.Desktop.Tests.Audio;

/// <summary>Opening the sound device in this process; without a sound server there is none.</summary>
[Collection(AudioDeviceCollection.Name)]
public class RaylibAudioStartTests
{
    [Fact]
    public void Mute_opens_no_device_and_says_so_once()
    {
        var log = new DebugLog(null, LogEcho.None);
        using var audio = RaylibAudio.TryStart(log, mute: true);
        Assert.False(audio.IsActive);
        var line = Assert.Single(log.Lines);
        Assert.Contains("muted", line);
    }

    [Fact]
    public void Without_a_device_the_game_runs_silent_after_one_log_line()
    {
        using var game = new TestGame();
        GameSounds.RegisterAll(game.Runtime.Assets);
        var log = new DebugLog(null, LogEcho.None);
        using var audio = RaylibAudio.TryStart(log, mute: false);
        var line = Assert.Single(log.Lines);
        if (audio.IsActive) return; // a machine with a sound server: the capture tests cover that case

        Assert.Contains("no sound device", line);
        // Several sources on one clip would need aliases; a silent backend must never make one.
        var shot = game.Runtime.Assets.Get<AudioClip>(GameSounds.Shot)!;
        for (int i = 0; i < 3; i++)
        {
            var source = game.Create("Gun" + i).AddComponent<AudioSource>();
            source.clip = shot;
            source.Play();
            source.PlayOneShot(shot);
        }
        for (int frame = 0; frame < 5; frame++)
        {
            game.Frames(1);
            audio.Sync(game.Runtime);
        }
        Assert.Single(log.Lines);
    }

    [Fact]
    public void An_upload_the_device_refused_never_hands_out_voices()
    {
        var log = new DebugLog(null, LogEcho.None);
        using var audio = RaylibAudio.TryStart(log, mute: false);
        if (audio.IsActive) return; // only a refused upload can show this
        var bank = new ClipBank(log);
        var clip = AudioClip.Create("sounds/test", 0.1f, 22050, 1, static (samples, _, _) => samples.AsSpan().Fill(0.25f));
        // LoadSoundAlias on an invalid sound crashes the process, so a second voice must not be tried.
        Assert.Null(bank.Acquire(clip));
        Assert.Null(bank.Acquire(clip));
        Assert.Contains(log.Lines, l => l.Contains("could not upload 'sounds/test'"));
    }
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AudioDeviceCollection
{
    public const string Name = "audio device";
}
