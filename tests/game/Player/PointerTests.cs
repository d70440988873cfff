/*
 * Checks what the ray through the crosshair finds, how the HUD shows it and when a press uses it.
 * Each test builds its own PlayerRig, places boxes or items around the camera and runs frames so
 * that the pointer catches up before anything is read. Key taps are queued and take effect in a
 * frame run afterwards. The highlight and the object the pointer holds are separate state: once
 * the ray hits nothing, the highlight goes out while the held item can still be used. Highlighted
 * reads the first, rig.Pointer.obj the second.
 */
using System.Numerics;
using Hushfield.Game.Player;
using Hushfield.Platform;
using Hushfield.Platform.Input;
using Hushfield.Platform.UI;

namespace Hushfield.Game.Tests.Player;

public sealed class PointerTests
{
    // The camera sits at the origin looking along +z; the centre ray starts on the near plane at z = 0.1.
    private const float RayStart = 0.1f;

    [Theory]
    [InlineData(2.9f, true)]
    [InlineData(3.1f, false)]
    public void An_item_within_three_units_of_the_ray_start_is_highlighted_and_E_uses_it(float distance, bool reached)
    {
        using var rig = new PlayerRig();
        // The box is 0.1 deep, so the extra 0.05 puts its front face, not its centre, at the
        // tested distance. For 2.9 the centre is at z = 3.05 and the face at z = 3.0, which is 2.9
        // from the ray's start.
        var item = rig.Item(new Vector3(0, 0, RayStart + distance + 0.05f), new Vector3(1f, 1f, 0.1f));
        rig.Game.Frames(2);
        Assert.Equal(reached, Highlighted(rig));
        Assert.Equal(reached ? item.SceneObject : null, rig.Pointer.obj);

        rig.Runtime.Input.QueueKeyTap(Key.E);
        rig.Game.Frames(1);
        Assert.Equal(reached ? 1 : 0, item.Uses);
    }

    /// <summary>
    /// Both rows end with the highlight off but get there differently. A wall in the new direction
    /// replaces the item at once, so E has nothing to use. Empty space keeps the highlight through
    /// the frame of the turn and leaves the item held after it, so E still counts one use.
    /// </summary>
    [Theory]
    // what the view turns to, highlighted in the frame of the turn, E then uses the item
    [InlineData(false, true, true)]
    [InlineData(true, false, false)]
    public void Turning_away_from_an_item(bool toWall, bool highlightedInTurnFrame, bool eUses)
    {
        using var rig = new PlayerRig();
        var item = rig.Item(new Vector3(0, 0, 2f), Vector3.One);
        // The turn below faces +x, where this wall's near face at x = 1.5 lies well inside the
        // pointer's reach of three units.
        if (toWall) rig.Box("Wall", new Vector3(2f, 0, 0), Vector3.One);
        rig.Game.Frames(2);
        Assert.True(Highlighted(rig));

        LookAngles.Of(rig.Runtime).rotX = 90f;
        rig.Game.Frames(1);
        Assert.Equal(highlightedInTurnFrame, Highlighted(rig));
        rig.Game.Frames(1);
        Assert.False(Highlighted(rig));

        rig.Runtime.Input.QueueKeyTap(Key.E);
        rig.Game.Frames(1);
        Assert.Equal(eUses ? 1 : 0, item.Uses);
    }

    /// <summary>
    /// A waiting line takes the use press before the item does, whether the press comes from the E
    /// key or from the Use control, so both rows expect the same counts.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_lines_that_wait_one_E_closes_the_waiting_line_and_only_the_next_uses_the_item(bool useControl)
    {
        using var rig = new PlayerRig();
        var item = rig.Item(new Vector3(0, 0, 2f), Vector3.One);
        var dialog = rig.Body.AddComponent<Hushfield.Game.Story.DialogController>();
        // This dialog is built in code instead of being loaded with a scene, so its references are
        // filled by hand before the first frame runs.
        dialog.dialogSpeed = 40f;
        (dialog.DialogTMP, dialog.Background) = (rig.Game.Create("Line").AddComponent<Text>(), rig.Game.Create("Box"));
        (dialog.Mision, dialog.Joystick) = (rig.Game.Create("Mission"), rig.Game.Create("Sticks"));
        dialog.DialogSound = rig.Game.Create("Typing").AddComponent<Hushfield.Platform.Audio.AudioSource>();
        rig.Runtime.Accessibility.WaitForMe = true;
        rig.Game.Frames(2);
        dialog.Say("Cold");
        // Six seconds are enough for the four letters to be typed and the line to start waiting,
        // which the assertion confirms before any press is made.
        rig.Game.RunFor(6f);
        Assert.True(dialog.WaitsForReader);

        // Each press gets a frame of its own. Two presses in one frame would blur which of them
        // closed the line and which used the item.
        void PressUse()
        {
            if (useControl) rig.Runtime.Controls.QueuePress(ControlKind.Use);
            else rig.Runtime.Input.QueueKeyTap(Key.E);
            rig.Game.Frames(1);
        }
        PressUse();
        Assert.Equal((false, false, 0), (dialog.WaitsForReader, dialog.Background.ActiveSelf, item.Uses));
        PressUse();
        Assert.Equal(1, item.Uses);
    }

    [Fact]
    public void The_use_button_uses_the_item_under_the_pointer()
    {
        using var rig = new PlayerRig();
        var item = rig.Item(new Vector3(0, 0, 2f), Vector3.One);
        rig.Game.Frames(2);
        // The press lands on the HUD button, not on the item. No frame is run here after the Up,
        // so the count relies on rig.Finger having had the touch handled by the time it returns.
        var button = rig.ScreenPosition("HUD/UseButton");
        rig.Finger(5, PointerPhase.Down, button);
        rig.Finger(5, PointerPhase.Up, button);
        Assert.Equal(1, item.Uses);
    }

    /// <summary>
    /// Each row sets one of the two flags, so the two ways of disappearing are tested apart. The
    /// second E must leave the count at 1 even where the pointer still holds the item.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void An_item_hidden_by_its_use_is_not_used_again_by_E(bool hidden, bool vanished)
    {
        using var rig = new PlayerRig();
        var item = rig.Item(new Vector3(0, 0, 2f), Vector3.One);
        item.hideOnUse = hidden;
        // The ray then passes through to nothing, so the pointer still holds the item.
        item.vanishOnUse = vanished;
        rig.Game.Frames(2);
        rig.Runtime.Input.QueueKeyTap(Key.E);
        rig.Game.Frames(1);
        rig.Runtime.Input.QueueKeyTap(Key.E);
        rig.Game.Frames(1);
        Assert.Equal(1, item.Uses);
    }

    [Fact]
    public void A_collider_on_a_child_of_the_item_does_not_highlight_it()
    {
        using var rig = new PlayerRig();
        var parent = rig.Game.Create("Item");
        var item = parent.AddComponent<CountingItem>();
        // The box stands where other tests get a highlight, so the ray does hit it. What differs
        // is that the item component sits on the parent, and a hit on the child does not lead up
        // to it.
        rig.Box("Part", new Vector3(0, 0, 2f), Vector3.One).Transform.SetParent(parent.Transform);
        rig.Game.Frames(2);
        Assert.False(Highlighted(rig));
        Assert.Null(rig.Pointer.obj);
        rig.Runtime.Input.QueueKeyTap(Key.E);
        rig.Game.Frames(1);
        Assert.Equal(0, item.Uses);
    }

    [Fact]
    public void An_odd_screen_width_aims_through_the_pixel_left_of_the_true_centre()
    {
        // 1081 x 2 with a 90 degree (vertical) view stretches half a pixel over half a unit at distance 1:
        // x = 540 aims along (-0.5, 0, 1), well clear of the item-less middle.
        using var rig = new PlayerRig(1081, 2);
        // At z = 1.8, the item's front face, the aimed ray is at x = -0.9, inside the box's span
        // from -1.2 to -0.8. A ray through the true centre would stay at x = 0 and miss it.
        rig.Item(new Vector3(-1f, 0, 2f), new Vector3(0.4f, 0.4f, 0.4f));
        rig.Game.Frames(2);
        Assert.True(Highlighted(rig));
    }

    [Fact]
    public void E_with_nothing_under_the_pointer_does_nothing()
    {
        using var rig = new PlayerRig();
        // The item is behind the camera, so the pointer has held nothing since the start. E then
        // has to cope with a null object without logging an error.
        var item = rig.Item(new Vector3(0, 0, -2f), Vector3.One);
        rig.Game.Frames(2);
        rig.Runtime.Input.QueueKeyTap(Key.E);
        rig.Game.Frames(1);
        Assert.Equal(0, item.Uses);
        Assert.Null(rig.Pointer.obj);
        Assert.False(Highlighted(rig));
        Assert.Equal(0, rig.Runtime.Log.ErrorCount);
    }

    /// <summary>
    /// The rows cover the three sources of the line. With no prompt of its own the item's object
    /// name is split at capitals and lowered, so MusicBox becomes "music box"; a prompt set on the
    /// item replaces that; touch drops the key in front.
    /// </summary>
    [Theory]
    // object name, the scene's prompt, touch in use, the use key: what the line under the crosshair says
    [InlineData("Lunchbox", "", false, "E", "<b>E</b>  Take the lunchbox")]
    [InlineData("MusicBox", "", false, "Right mouse", "<b>Right mouse</b>  Take the music box")]
    [InlineData("Ring", "Take the library key", false, "E", "<b>E</b>  Take the library key")]
    [InlineData("Lunchbox", "", true, "E", "Take the lunchbox")]
    public void The_prompt_under_the_crosshair_names_the_item_and_the_key_that_uses_it(string name, string prompt, bool touch, string key, string expected)
    {
        using var rig = new PlayerRig();
        rig.Item(new Vector3(0, 0, 2f), Vector3.One, name).prompt = prompt;
        rig.Runtime.UI.TouchInUse = touch;
        rig.Runtime.UI.UseKeyLabel = key;
        rig.Game.Frames(2);

        var line = rig.Object("HUD/UsePrompt");
        Assert.True(line.ActiveSelf);
        Assert.Equal(expected, line.GetComponent<Text>()!.text);
    }

    [Fact]
    public void High_contrast_puts_the_prompt_white_on_its_strip_and_back_as_designed_when_turned_off()
    {
        using var rig = new PlayerRig();
        rig.Item(new Vector3(0, 0, 2f), Vector3.One);
        rig.Runtime.Accessibility.HighContrast = true;
        rig.Game.Frames(2);
        var line = rig.Object("HUD/UsePrompt").GetComponent<Text>()!;
        // UsePromptBacking is the high contrast strip and a different object from
        // UsePromptBackdrop, which another test here measures.
        var strip = rig.Object("HUD/UsePromptBacking");
        Assert.Equal((true, Color.White), (strip.ActiveSelf, line.color));
        Assert.True(strip.GetComponent<RectTransform>()!.sizeDelta.Y > 48f);

        rig.Runtime.Accessibility.HighContrast = false;
        // The designed colour has to come back after white was written over it, and within a
        // single frame.
        rig.Game.Frames(1);
        Assert.Equal((false, Color.Parse("#f2ead8")), (strip.ActiveSelf, line.color));
    }

    [Fact]
    public void The_prompt_goes_with_the_item_and_a_panel_hides_prompt_and_crosshair()
    {
        using var rig = new PlayerRig();
        rig.Item(new Vector3(0, 0, 2f), Vector3.One);
        // The wall is there for the turn at the end: a ray that hits something else drops the item
        // in the same frame, while empty space would keep the highlight one frame longer.
        rig.Box("Wall", new Vector3(2f, 0, 0), Vector3.One);
        rig.Game.Frames(2);
        var line = rig.Object("HUD/UsePrompt");
        var crosshair = rig.Object("HUD/Crosshair").GetComponent<Image>()!;
        Assert.True(line.ActiveSelf);

        // The panel hides the two in different ways: the prompt's object is switched off, while
        // the crosshair is judged by whether its image is visible.
        rig.OpenOptions().AddComponent<ModalPanel>();
        rig.Game.Frames(1);
        Assert.False(line.ActiveSelf);
        Assert.False(crosshair.IsVisible);

        rig.Object("HUD/Options").SetActive(false);
        rig.Game.Frames(1);
        Assert.True(line.ActiveSelf);
        Assert.True(crosshair.IsVisible);

        LookAngles.Of(rig.Runtime).rotX = 90f;
        rig.Game.Frames(1);
        Assert.False(line.ActiveSelf);
    }

    // A door swinging open still takes a use (playback may be replayed over itself), but "E  Open"
    // offered for a door already opening misleads: the line waits until the door has stopped.
    [Fact]
    public void A_moving_door_keeps_taking_uses_but_offers_no_prompt_until_it_stops()
    {
        using var rig = new PlayerRig();
        var door = rig.Box("Door", new Vector3(0, 0, 2f), new Vector3(1f, 1f, 0.1f)).AddComponent<Hushfield.Game.Props.SimpleObjectAnimation>();
        door.Item = true;
        door.Speed = 1f;
        // Two points 0.3 apart give one leg, which takes a second at this speed. Direction and
        // scale repeat the same value, so position alone changes.
        door.PointsEnterNormal.AddRange([new Vector3(0, 0, 2f), new Vector3(0.3f, 0, 2f)]);
        door.DirectionEnterNormal.AddRange([Vector3.Zero, Vector3.Zero]);
        door.ScaleEnterNormal.AddRange([new Vector3(1f, 1f, 0.1f), new Vector3(1f, 1f, 0.1f)]);
        var line = rig.Object("HUD/UsePrompt");
        rig.Game.Frames(2);
        Assert.True(line.ActiveSelf);

        rig.Runtime.Input.QueueKeyTap(Key.E);
        rig.Game.RunFor(0.5f);
        Assert.False(line.ActiveSelf);
        // The door is 1 wide and slides 0.3 at most, so at its far end it still spans x = -0.2 to
        // 0.8 and stays under the ray. The missing prompt is therefore due to the movement, not to
        // a lost target.
        Assert.True(Highlighted(rig));

        // A second E half way plays again from where the door is: it is still moving after the first leg's second.
        rig.Runtime.Input.QueueKeyTap(Key.E);
        // This is 1.2 seconds after the first E, when a single leg would be over, but 0.7 after
        // the second. Another half second makes it 1.2 after the second E, and the door has
        // stopped.
        rig.Game.RunFor(0.7f);
        Assert.False(line.ActiveSelf);
        rig.Game.RunFor(0.5f);
        Assert.True(line.ActiveSelf);
        Assert.Equal(new Vector3(0.3f, 0, 2f), door.Transform.Position);
    }

    [Fact]
    public void A_dark_strip_lies_under_the_prompt_only_while_it_shows_and_grows_with_its_words()
    {
        using var rig = new PlayerRig();
        var item = rig.Item(new Vector3(0, 0, 2f), Vector3.One, "Box");
        rig.Game.Frames(2);
        var strip = rig.Object("HUD/UsePromptBackdrop");
        var prompt = rig.Object("HUD/UsePrompt").GetComponent<Text>()!;
        Assert.True(strip.GetComponent<Image>()!.IsVisible);
        float shortWidth = strip.GetComponent<RectTransform>()!.sizeDelta.X;
        // Wider than the words at half an em a character, so no letter stands on the bare view.
        Assert.True(shortWidth > prompt.ParsedText.Length * prompt.fontSize * 0.5f);

        item.prompt = "Take the long dented lunchbox";
        item.SceneObject.SetActive(false);
        // Two frames are needed, because a ray that now hits nothing puts the highlight out one
        // frame late.
        rig.Game.Frames(2);
        Assert.False(strip.GetComponent<Image>()!.IsVisible);

        item.SceneObject.SetActive(true);
        rig.Game.Frames(2);
        Assert.True(strip.GetComponent<Image>()!.IsVisible);
        Assert.True(strip.GetComponent<RectTransform>()!.sizeDelta.X > shortWidth);
    }

    /// <summary>
    /// Returns whether the use button is shown, after asserting that the crosshair's picture says
    /// the same. A test that calls it therefore also fails when these two signs disagree.
    /// </summary>
    private static bool Highlighted(PlayerRig rig)
    {
        var picture = rig.Object("HUD/Crosshair").GetComponent<Image>()!.picture;
        bool shown = rig.Object("HUD/UseButton").ActiveSelf;
        Assert.Equal(shown, picture == rig.Pointer.pointerSettings.active);
        return shown;
    }
}
