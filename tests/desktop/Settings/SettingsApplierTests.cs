/*
 * Checks that the desktop settings reach the running game through SettingsApplier.ApplyView. Each
 * test builds a small game with just the component concerned, applies the settings and reads the
 * value the component or runtime then uses. Where the scene moves by itself, as with the lamp and
 * the shaking camera, frames are stepped and the extreme value over the run is compared.
 */
using System.Numerics;
using Hushfield.Desktop.Settings;
using Hushfield.Game.Props;
using Hushfield.Platform.Effects;
using Hushfield.Platform.Rendering;
using Hushfield.TestKit;

namespace Hushfield.Desktop.Tests.Settings;

public sealed class SettingsApplierTests
{
    [Fact]
    public void Reduce_flashing_holds_a_flickering_lamp_at_full_brightness()
    {
        using var game = new TestGame();
        var lamp = game.Create("Lamp");
        lamp.AddComponent<Light>().intensity = 2f;
        var flicker = lamp.AddComponent<FlickerLight>();
        flicker.flickerAmount = 1f;
        flicker.speed = 3f;
        var settings = new DesktopSettings();
        var applier = new SettingsApplier(settings);

        // Level is 1 at full brightness, so the lowest value seen shows how far the lamp ever
        // dimmed.
        float lowest = 1f;
        for (int i = 0; i < 600; i++)
        {
            game.Frames(1);
            applier.ApplyView(game.Runtime);
            lowest = MathF.Min(lowest, flicker.Level);
        }
        // Guards the second half: a lamp that never flickered would pass it without the setting
        // doing anything.
        Assert.True(lowest < 0.9f, "the lamp should flicker with the setting off");

        settings.ReduceFlashing = true;
        // Applied once and not again in the loop below, so the lamp must stay steady through 600
        // frames on that one call.
        applier.ApplyView(game.Runtime);
        lowest = 1f;
        for (int i = 0; i < 600; i++)
        {
            game.Frames(1);
            lowest = MathF.Min(lowest, flicker.Level);
        }
        Assert.Equal(1f, lowest);
    }

    [Theory]
    [InlineData(TextSize.Small, 0.85f)]
    [InlineData(TextSize.Normal, 1f)]
    [InlineData(TextSize.Larger, 1.85f)]
    public void Text_size_scales_a_texts_pixel_size_and_its_styled_runs_together(TextSize size, float scale)
    {
        using var game = new TestGame();
        var text = game.Create("Line").AddComponent<Hushfield.Platform.UI.Text>();
        (text.fontSize, text.text) = (30f, "plain <size=60>loud</size>");
        var applier = new SettingsApplier(new DesktopSettings { TextSize = size });

        applier.ApplyView(game.Runtime);

        // At Larger, 30 becomes 55.5 and the run's 60 becomes 111. Scaling only the base size
        // would leave styled words out of proportion.
        Assert.Equal(30f * scale, text.PixelFontSize, 3);
        Assert.Equal(60f * scale, text.RunFontSize(text.Runs[^1]), 3);
    }

    [Fact]
    public void The_view_camera_takes_the_field_of_view_every_frame_even_after_the_scene_set_its_own()
    {
        using var game = new TestGame();
        var camera = game.Create("Eye").AddComponent<Camera>();
        camera.fieldOfView = 45f;
        var settings = new DesktopSettings { FieldOfView = 104f };
        var applier = new SettingsApplier(settings);

        game.Frames(1);
        // Comes after the frame, so it overrides the 45 the scene chose for its camera.
        applier.ApplyView(game.Runtime);

        Assert.Equal(104f, camera.fieldOfView);
    }

    [Theory]
    // a control given E (none: defaults), the Use binding, what the crosshair's prompt names
    [InlineData(null, "MouseRight", "E")]
    [InlineData(null, "F", "E")]
    [InlineData(DesktopControl.Jump, "MouseRight", "Right mouse")]
    [InlineData(DesktopControl.Jump, "F", "F")]
    public void The_prompt_names_the_key_that_really_uses(DesktopControl? givenE, string use, string label)
    {
        using var game = new TestGame();
        var settings = new DesktopSettings();
        Assert.True(Binding.TryParse(use, out var useBinding));
        settings.Bindings.Bind(DesktopControl.Use, useBinding);
        // Use is bound first and E is given away after. While no other control holds E, the label
        // is E whatever Use is bound to; once Jump has it, the label falls back to the Use
        // binding.
        if (givenE is DesktopControl other) settings.Bindings.Bind(other, Binding.Of(Hushfield.Platform.Input.Key.E));
        new SettingsApplier(settings).ApplyView(game.Runtime);

        Assert.Equal(label, game.Runtime.UI.UseKeyLabel);
    }

    /// <summary>Runs a shaking camera for a few frames and reports its trauma and how far the drawn pose strayed.</summary>
    private static (float Trauma, float MaxAngle) Shake(float intensity)
    {
        using var game = new TestGame();
        var eye = game.Create("Eye");
        eye.AddComponent<Camera>();
        var shaker = eye.AddComponent<CameraShaker>();
        var applier = new SettingsApplier(new DesktopSettings { ShakeIntensity = intensity });
        // Applied before the trauma is set, so the very first shaken frame already has the chosen
        // intensity.
        applier.ApplyView(game.Runtime);
        shaker.trauma = 1f;
        float maxAngle = 0f;
        for (int i = 0; i < 20; i++)
        {
            game.Frames(1);
            applier.ApplyView(game.Runtime);
            // After the frame the drawn pose holds the shake.
            var forward = eye.Transform.Forward;
            // The angle in radians between the drawn view and straight ahead along +Z, where the
            // unshaken camera looks. Rounding can push the dot product just past 1, where Acos
            // gives NaN, hence the clamp.
            maxAngle = MathF.Max(maxAngle, MathF.Acos(Math.Clamp(Vector3.Dot(forward, Vector3.UnitZ), -1f, 1f)));
        }
        return (shaker.trauma, maxAngle);
    }

    [Fact]
    public void Shake_intensity_zero_draws_no_shake_and_leaves_the_trauma_as_full_intensity_has_it()
    {
        var full = Shake(1f);
        var none = Shake(0f);
        var half = Shake(0.5f);

        // Without a visible shake at full intensity, the comparisons below would say nothing.
        Assert.True(full.MaxAngle > 0.01f, "the reference run should shake");
        Assert.Equal(0f, none.MaxAngle);
        // A band of 30 to 70 per cent, because the angle need not follow the intensity exactly.
        Assert.InRange(half.MaxAngle, full.MaxAngle * 0.3f, full.MaxAngle * 0.7f);
        // Compared exactly, since the intensity may change only what is drawn and not how trauma
        // fades. The check above zero rules out two runs that agree merely because both have run
        // out.
        Assert.Equal(full.Trauma, none.Trauma);
        Assert.True(none.Trauma > 0f);
    }
}
