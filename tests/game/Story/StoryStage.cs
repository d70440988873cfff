using Hushfield.Game.Player;
using Hushfield.Platform.Rendering;
using System.Numerics;
using Hushfield.Game.Story;
using Hushfield.Platform;
using Hushfield.Platform.Audio;
using Hushfield.Platform.Physics;
using Hushfield.Platform.UI;
using Hushfield.TestKit;

namespace Hushfield.Game.Tests.Story;

/// <summary>
/// A chapter's story wiring built in code: the player's body (tag "Player", movement, dialogue
/// controller, a rigid body and collider) with its dialogue box, mission panel, sticks and sounds.
/// The player floats at the origin without gravity; <see cref="WalkTo"/> teleports it.
/// </summary>
internal sealed class StoryStage : IDisposable
{
    public readonly TestGame Game = new();
    public readonly SceneObject Player;
    public readonly PlayerMovement Movement;
    public readonly DialogController Dialog;
    public readonly Text DialogText;
    public readonly SceneObject Background;
    public readonly Text MissionText;
    public readonly SceneObject MissionPanel;
    public readonly SceneObject Joystick;
    public readonly AudioSource Foot;
    public readonly AudioSource Typing;
    public readonly AudioSource NewMission;

    public StoryStage(string[]? dialogs = null, string[]? missions = null, float dialogSpeed = 20f)
    {
        Background = Game.Create("Background");
        Background.SetActive(false);
        DialogText = Game.Create("DialogText").AddComponent<Text>();
        DialogText.SceneObject.SetActive(false);
        MissionPanel = Game.Create("MissionPanel");
        MissionText = Game.Create("MissionText", MissionPanel).AddComponent<Text>();
        Joystick = Game.Create("Joystick");

        Player = Game.Create("Player");
        Player.Tag = "Player";
        Player.AddComponent<BoxCollider>().size = new Vector3(0.6f, 1.8f, 0.6f);
        Player.AddComponent<Rigidbody>().useGravity = false;
        Movement = Player.AddComponent<PlayerMovement>();
        Movement.camara = Game.Create("Head", Player);
        Foot = Sound(Player, "sounds/footsteps");
        Foot.loop = true;
        Foot.Play();
        Typing = Sound(Player, "sounds/typing");
        NewMission = Sound(Player, "sounds/mission");
        Dialog = Player.AddComponent<DialogController>();
        Dialog.dialogSpeed = dialogSpeed;
        Dialog.footSound = Foot;
        Dialog.DialogTMP = DialogText;
        Dialog.Background = Background;
        Dialog.MissionMessage = MissionText;
        Dialog.Joystick = Joystick;
        Dialog.Mision = MissionPanel;
        Dialog.DialogSound = Typing;
        Dialog.newmission = NewMission;
        Dialog.Dialogs = dialogs ?? Lines("dialogue", 5);
        Dialog.Missions = missions ?? Lines("mission", 5);
        Game.Frames(1);
    }

    public Runtime Runtime => Game.Runtime;

    /// <summary>"dialogue 0", "dialogue 1", ...</summary>
    public static string[] Lines(string prefix, int count)
    {
        var lines = new string[count];
        for (int i = 0; i < count; i++) lines[i] = $"{prefix} {i}";
        return lines;
    }

    public static AudioSource Sound(SceneObject on, string clipName)
    {
        var source = on.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = AudioClip.Create(clipName, 60f, 1000, 1, static (_, _, _) => throw new InvalidOperationException("no samples in tests"));
        return source;
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of game time at 60 frames per second.</summary>
    public void Run(float seconds) => Game.RunFor(seconds);

    /// <summary>A static trigger volume of 2 units a side at <paramref name="position"/>.</summary>
    public SceneObject TriggerVolume(string name, Vector3 position)
    {
        var volume = Game.Create(name);
        volume.Transform.Position = position;
        var box = volume.AddComponent<BoxCollider>();
        box.size = new Vector3(2, 2, 2);
        box.isTrigger = true;
        return volume;
    }

    /// <summary>An object with its own rigid body that can walk into triggers: a monster or a prop.</summary>
    public SceneObject Walker(string name, string tag)
    {
        var walker = Game.Create(name);
        walker.Tag = tag;
        walker.Transform.Position = new Vector3(0, 0, -20);
        walker.AddComponent<SphereCollider>().radius = 0.4f;
        walker.AddComponent<Rigidbody>().useGravity = false;
        Game.Frames(2);
        return walker;
    }

    /// <summary>Teleports <paramref name="body"/> and lets a few physics steps see where it is.</summary>
    public void WalkTo(SceneObject body, Vector3 position)
    {
        body.Transform.Position = position;
        Game.Frames(5);
    }

    /// <summary>A usable item: a box collider, a renderer, one child and a sound.</summary>
    public T UsableItem<T>(string name, bool withChild = true) where T : GlobalItem, new()
    {
        var item = Game.Create(name);
        item.Transform.Position = new Vector3(5, 0, 5);
        item.AddComponent<BoxCollider>().size = new Vector3(0.3f, 0.3f, 0.3f);
        item.AddComponent<MeshRenderer>();
        Sound(item, "sounds/pickup");
        if (withChild) Game.Create("Glow", item);
        var component = item.AddComponent<T>();
        Game.Frames(1);
        return component;
    }

    /// <summary>What the dialogue line shows on screen: its typed part while it types.</summary>
    public string DialogShown => ScreenText.Shown(DialogText);

    /// <summary>What the mission line shows on screen.</summary>
    public string MissionShown => ScreenText.Shown(MissionText);

    /// <summary>The dialogue box (backdrop and line) is shown.</summary>
    public bool BoxShown => Background.ActiveSelf && DialogText.SceneObject.ActiveSelf;

    public void Dispose() => Game.Dispose();
}
