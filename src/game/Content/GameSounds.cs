using Hushfield.Platform.Assets;
using Hushfield.Platform.Audio;

namespace Hushfield.Game.Content;

/// <summary>
/// The game's sounds, synthesised in code. <see cref="RegisterAll"/> only describes them; each is
/// rendered the first time its samples are asked for (the sound device's upload), so headless
/// runs and tests that only need lengths pay nothing.
/// </summary>
public static class GameSounds
{
    /// <summary>Every game sound is mono at this rate, except the ambient drone at half of it.</summary>
    public const int SampleRate = 44100;

    public const string Footsteps = "sounds/footsteps";
    public const string Stomp = "sounds/stomp";
    /// <summary>A stomp as heard through a wall or floor.</summary>
    public const string StompMuffled = "sounds/stomp-muffled";
    public const string Scream = "sounds/scream";
    public const string Shot = "sounds/shot";
    public const string Typing = "sounds/typing";
    public const string Pickup = "sounds/pickup";
    public const string Mission = "sounds/mission";
    public const string Ambient = "sounds/ambient";
    public const string Monster = "sounds/monster";
    /// <summary>The monster's growl as heard through a wall.</summary>
    public const string MonsterMuffled = "sounds/monster-muffled";
    public const string Click = "sounds/click";
    public const string Heartbeat = "sounds/heartbeat";
    public const string Thunder = "sounds/thunder";

    /// <summary>Registers every game sound under its name; replaces earlier ones of the same name.</summary>
    public static void RegisterAll(AssetCatalog catalog)
    {
        Add(catalog, Footsteps, ImpactSounds.FootstepsSeconds, ImpactSounds.RenderFootsteps);
        Add(catalog, Stomp, ImpactSounds.StompSeconds, ImpactSounds.RenderStomp);
        Add(catalog, StompMuffled, ImpactSounds.StompSeconds, MuffledSounds.Of(ImpactSounds.RenderStomp));
        Add(catalog, Shot, ImpactSounds.ShotSeconds, ImpactSounds.RenderShot);
        Add(catalog, Scream, CreatureSounds.ScreamSeconds, CreatureSounds.RenderScream);
        Add(catalog, Monster, CreatureSounds.MonsterSeconds, CreatureSounds.RenderMonster);
        Add(catalog, MonsterMuffled, CreatureSounds.MonsterSeconds, MuffledSounds.Of(CreatureSounds.RenderMonster));
        Add(catalog, Heartbeat, CreatureSounds.HeartbeatSeconds, CreatureSounds.RenderHeartbeat);
        Add(catalog, Thunder, WeatherSounds.ThunderSeconds, WeatherSounds.RenderThunder);
        Add(catalog, Typing, InterfaceSounds.TypingSeconds, InterfaceSounds.RenderTyping);
        Add(catalog, Pickup, InterfaceSounds.PickupSeconds, InterfaceSounds.RenderPickup);
        Add(catalog, Mission, InterfaceSounds.MissionSeconds, InterfaceSounds.RenderMission);
        Add(catalog, Click, InterfaceSounds.ClickSeconds, InterfaceSounds.RenderClick);
        // The drone has nothing above a few kilohertz worth the cost of the full rate.
        Add(catalog, Ambient, AmbientSound.LoopSeconds, AmbientSound.Render, SampleRate / 2);
    }

    private static void Add(AssetCatalog catalog, string name, float seconds, ClipGenerator render, int sampleRate = SampleRate) =>
        catalog.Register(AudioClip.Create(name, seconds, sampleRate, 1, render));
}
