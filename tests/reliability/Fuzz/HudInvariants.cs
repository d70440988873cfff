using Hushfield.Game;
using Hushfield.Game.Player;
using Hushfield.Platform;
using Hushfield.Platform.Effects;
using Hushfield.Platform.Scenes;
using Hushfield.Platform.UI;
using Hushfield.Reliability.Tests.Kit;
using Xunit.Sdk;

namespace Hushfield.Reliability.Tests.Fuzz;

/// <summary>One scene under random input: the limits its controls keep, and a failure message that names the seed.</summary>
internal sealed class HudInvariants(Runtime runtime, string scene, int seed, InputFuzzer fuzz)
{
    private const float Frame = 1f / 60f;

    private JoystickRight? _look;

    /// <summary>The scene as <see cref="Reload"/> loaded it; another instance under the same name means a restart replaced it.</summary>
    public Scene? Loaded { get; private set; }
    private List<Button> _buttons = new();

    public void Reload()
    {
        // Fade out a departure first, so the fader is idle in the reloaded scene.
        for (int i = 0; i < 600 && runtime.FindObjectOfType<SceneFader>() is { IsFading: true }; i++) runtime.Tick(Frame);
        runtime.Scenes.LoadNow(scene);
        Loaded = runtime.Scenes.ActiveScene;
        // The stick values outlive scene loads on purpose; a control destroyed mid-press left them set,
        // and each fuzzed start begins with the controls at rest.
        RestingControls.Apply(runtime);
        runtime.Tick(Frame);
        _look = runtime.FindObjectOfType<JoystickRight>();
        _buttons = SceneWalk.All<Button>(runtime);
        fuzz.FindControls();
        CheckLimits();
    }

    public void CheckLimits()
    {
        if (runtime.Log.ErrorCount > 0) Fail($"an error reached the log: {FirstError()}");
        float x = runtime.Controls.Move.X, y = runtime.Controls.Move.Y;
        if (!float.IsFinite(x) || !float.IsFinite(y) || x * x + y * y > 1f + 1e-4f)
            Fail($"the left stick left the unit circle: ({x}, {y})");
        if (_look == null || _look.IsDestroyed) return;
        float limit = _look.rotationYMaxAngle;
        if (!float.IsFinite(LookAngles.Of(runtime).rotY) || MathF.Abs(LookAngles.Of(runtime).rotY) > limit + 1e-3f)
            Fail($"the pitch {LookAngles.Of(runtime).rotY} is beyond its limit {limit}");
        if (!float.IsFinite(LookAngles.Of(runtime).rotX)) Fail($"the yaw is {LookAngles.Of(runtime).rotX}");
    }

    public void ReleaseAndCheck(int settleFrames)
    {
        fuzz.ReleaseAll();
        for (int i = 0; i < settleFrames; i++) runtime.Tick(Frame);
        CheckLimits();
        if (runtime.UI.PressCount != 0) Fail($"{runtime.UI.PressCount} presses are still held with every finger up");
        if (runtime.Scenes.ActiveScene != Loaded) return; // the scene's own controls are gone (left, or restarted)
        foreach (var b in _buttons)
            if (!b.IsDestroyed && b.IsPressed) Fail($"the button {b.SceneObject.Path} stays pressed with every finger up");
        if (runtime.Controls.Fire) Fail("the fire control stays held with every finger up");
        if (runtime.Controls.Move.X != 0f || runtime.Controls.Move.Y != 0f)
            Fail($"the left stick stays deflected ({runtime.Controls.Move.X}, {runtime.Controls.Move.Y}) with every finger up");
    }

    private string FirstError()
    {
        foreach (var line in runtime.Log.Lines)
            if (line.Contains("ERROR", StringComparison.OrdinalIgnoreCase) || line.Contains("error", StringComparison.Ordinal)) return line;
        return runtime.Log.Lines.Count > 0 ? runtime.Log.Lines[^1] : "";
    }

    private void Fail(string what) =>
        throw new XunitException($"{scene}, seed {seed} (HUSHFIELD_SEED={Budget.Seed}), frame {runtime.Time.FrameCount}, after {fuzz.Sent} events: {what}");
}
