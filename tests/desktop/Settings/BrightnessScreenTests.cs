/*
 * Checks when the first-run brightness screen appears, how it is dismissed and how it draws its
 * two eyes. Each test makes its own game and settings, loads small scenes by name and either
 * registers the screen to show itself or builds it directly. Changes to the settings and queued
 * keys are followed by at least one frame before the result is read.
 */
using Hushfield.Desktop.Settings;
using Hushfield.Desktop.Settings.Page;
using Hushfield.Game.Content;
using Hushfield.Platform.UI;
using Hushfield.TestKit;

namespace Hushfield.Desktop.Tests.Settings;

/// <summary>The first-run brightness screen: shown once over the main menu, its eyes drawn through the view's curve.</summary>
public sealed class BrightnessScreenTests
{
    private static TestGame Menu()
    {
        var game = new TestGame();
        GamePictures.RegisterAll(game.Runtime.Assets);
        return game;
    }

    [Fact]
    public void It_waits_for_the_main_menu_shows_once_and_done_keeps_the_setting_for_good()
    {
        using var game = Menu();
        var settings = new DesktopSettings();
        // Asked for before a scene is loaded, so the chapter load below proves that only the right
        // scene brings the screen up.
        BrightnessScreen.ShowOnFirstRun(game.Runtime, settings);
        game.LoadYaml("Chapter-1", "- name: Level\n");
        Assert.Null(game.Runtime.Find(BrightnessScreen.RootName));

        game.LoadYaml("Main", "- name: Menu\n");
        var screen = game.Runtime.Find(BrightnessScreen.RootName)!.GetComponent<BrightnessScreen>()!;
        // Changed while the screen is open: Done has to keep this value and also set
        // BrightnessChosen.
        settings.Brightness = 1.4f;
        game.Frames(1);
        screen.Done();
        game.Frames(1);

        Assert.Null(game.Runtime.Find(BrightnessScreen.RootName));
        Assert.Equal((1.4f, true), (settings.Brightness, settings.BrightnessChosen));
        // The next menu, and the next run with these settings, go straight in.
        game.LoadYaml("Main", "- name: Menu\n");
        BrightnessScreen.ShowOnFirstRun(game.Runtime, settings);
        Assert.Null(game.Runtime.Find(BrightnessScreen.RootName));
    }

    [Fact]
    public void One_Enter_keeps_the_brightness_shown_and_goes_on()
    {
        using var game = Menu();
        var settings = new DesktopSettings();
        game.LoadYaml("Main", "- name: Menu\n");
        // Build puts the screen up at once, without the first-run check.
        BrightnessScreen.Build(game.Runtime, settings);
        game.Frames(1);
        game.Runtime.Input.QueueKeyTap(Hushfield.Platform.Input.Key.Enter);
        game.Frames(2);
        Assert.Null(game.Runtime.Find(BrightnessScreen.RootName));
        Assert.True(settings.BrightnessChosen);
    }

    [Fact]
    public void Turning_brightness_up_lifts_the_faint_eye_far_more_than_the_clear_one()
    {
        using var game = Menu();
        var settings = new DesktopSettings();
        game.LoadYaml("Main", "- name: Menu\n");
        var root = BrightnessScreen.Build(game.Runtime, settings).SceneObject;
        // Takes the red channel as the eye's grey and reads it afresh on each call, so calls
        // before and after a change can be compared.
        float Grey(string eye) => root.Transform.Find(eye)!.SceneObject.GetComponent<Image>()!.color.R;
        game.Frames(1);
        var (clear, faint) = (Grey("Clear"), Grey("Faint"));

        settings.Brightness = 1.6f;
        game.Frames(1);

        Assert.Equal(BrightnessScreen.Shown(BrightnessScreen.FaintLevel, 1.6f), Grey("Faint"), 4);
        // Compares growth, not levels: the faint eye's factor must be more than twice the clear
        // eye's.
        Assert.True(Grey("Faint") / faint > 2f * (Grey("Clear") / clear), $"faint {faint} -> {Grey("Faint")}, clear {clear} -> {Grey("Clear")}");
        // At the default, the faint eye is at the edge of what a screen shows on black.
        Assert.InRange(faint * 255f, 3f, 9f);
    }
}
