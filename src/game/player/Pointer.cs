using System.Numerics;
using Hushfield.Game.Story;
using Hushfield.Platform;
using Hushfield.Platform.Audio;
using Hushfield.Platform.Input;
using Hushfield.Platform.Physics;
using Hushfield.Platform.Rendering;
using Hushfield.Platform.UI;

namespace Hushfield.Game.Player;

/// <summary>
/// The crosshair: every frame a short ray through the screen centre looks for a <see cref="GlobalItem"/>;
/// over one the crosshair is highlighted and the use button shown, and the use button or E uses it.
/// Also plays clips for scene-bound controls.
/// </summary>
public sealed class Pointer : Component
{
    /// <summary>How far the centre ray reaches from the near plane, in world units.</summary>
    public const float Reach = 3f;

    /// <summary>The pointer's widgets and pictures, set in the scene.</summary>
    public sealed class PointerSettings
    {
        /// <summary>The use button; visible only while an item is under the pointer.</summary>
        public SceneObject takeButton = null!;

        /// <summary>The crosshair at the screen centre.</summary>
        public Image center = null!;

        /// <summary>The crosshair's picture while an item is under the pointer.</summary>
        public Picture? active;

        /// <summary>The crosshair's picture otherwise.</summary>
        public Picture? inactive;

        /// <summary>The line beside the crosshair naming what a use would do ("E  Take the lunchbox"); none in scenes without one.</summary>
        public Text? prompt;

        /// <summary>An opaque strip behind the prompt, shown only when the player asks for high contrast.</summary>
        public Image? promptBacking;
    }

    /// <summary>The camera aimed through; found when the component is created (the first live camera).</summary>
    public Camera? camera;

    /// <summary>Plays the clips given to <see cref="PlaySound"/>.</summary>
    public AudioSource Audio = null!;

    private RaycastHit hit;
    private Ray ray;

    /// <summary>The item object under the pointer, or null; kept through a miss until a non-item is hit.</summary>
    public SceneObject? obj;

    public PointerSettings pointerSettings = new();

    // What the prompt was last written for: it is rebuilt only when one of these changes.
    private GlobalItem? _promptItem;
    private string? _promptKey;
    private bool _promptTouch;

    protected override void OnCreated() => camera = Runtime.FindObjectOfType<Camera>();

    protected override void OnStart() => _dialog = Runtime.FindObjectOfType<DialogController>();

    private DialogController? _dialog;

    protected override void OnFrame()
    {
        // Nothing is aimed at while a panel that takes clicks is up: no crosshair drawn over it.
        pointerSettings.center.Enabled = !Runtime.UI.HasModalPanel;
        GetPointerInfo();
        // E, or the use control of a keyboard binding, mouse or pad; a line waiting to be read takes the
        // press first (it closes), so one E does one thing.
        if ((Runtime.Input.WasKeyPressed(Key.E) || Runtime.Controls.UsePressed) && obj != null && _dialog is not { WaitsForReader: true }) OnPickUpItem();
    }

    private void GetPointerInfo()
    {
        // The centre of the 3D view (the screen above a banner's band), in integer halves: an odd size
        // aims half a pixel left of (or below) the true centre.
        var view = Runtime.ViewRect;
        ray = camera!.ScreenPointToRay(new Vector2((int)view.X + (int)view.Width / 2, (int)view.Y + (int)view.Height / 2));
        // After a miss the crosshair stays as it was for that frame and turns plain now.
        if (hit.Collider is null) ShowPlain();
        if (!Runtime.Physics.Raycast(ray.Origin, ray.Direction, out hit, Reach)) return;
        var target = hit.ColliderObject;
        if (target.GetComponent<GlobalItem>() is { } item)
        {
            pointerSettings.center.picture = pointerSettings.active;
            pointerSettings.takeButton.SetActive(true);
            obj = target;
            ShowPrompt(item);
        }
        else
        {
            ShowPlain();
            obj = null;
        }
    }

    private void ShowPlain()
    {
        pointerSettings.center.picture = pointerSettings.inactive;
        pointerSettings.takeButton.SetActive(false);
        pointerSettings.prompt?.SceneObject.SetActive(false);
        pointerSettings.promptBacking?.SceneObject.SetActive(false);
        _promptItem = null;
    }

    private void ShowPrompt(GlobalItem item)
    {
        if (pointerSettings.prompt is not { } prompt) return;
        var ui = Runtime.UI;
        if (item != _promptItem || !ReferenceEquals(ui.UseKeyLabel, _promptKey) || ui.TouchInUse != _promptTouch)
        {
            (_promptItem, _promptKey, _promptTouch) = (item, ui.UseKeyLabel, ui.TouchInUse);
            string words = item.PromptText;
            // A finger has the use button beside it; a keyboard player is told the key.
            prompt.text = words.Length == 0 || ui.TouchInUse ? words : $"<b>{ui.UseKeyLabel}</b>  {words}";
        }
        bool shown = prompt.text.Length > 0 && !item.Busy && !ui.HasModalPanel;
        prompt.SceneObject.SetActive(shown);
        ShowContrast(prompt, shown && Runtime.Accessibility.HighContrast);
    }

    // High contrast: white on an opaque strip as tall as the prompt's lines, whatever lies behind in the view.
    private void ShowContrast(Text prompt, bool high)
    {
        if (_designColor is not { } design) _designColor = design = prompt.color;
        prompt.color = high ? Color.White : design;
        if (pointerSettings.promptBacking is not { } backing) return;
        if (backing.SceneObject.ActiveSelf != high) backing.SceneObject.SetActive(high);
        if (!high || backing.GetComponent<RectTransform>() is not { } rect) return;
        float height = MathF.Max(prompt.GetComponent<RectTransform>()?.sizeDelta.Y ?? 0f, MathF.Ceiling(prompt.EstimatedHeight())) + PromptBackingMargin;
        if (rect.sizeDelta.Y != height) rect.sizeDelta = rect.sizeDelta with { Y = height };
    }

    private const float PromptBackingMargin = 12f;
    private Color? _designColor;

    /// <summary>Uses the item under the pointer, if any. Bound to the use button; the E key calls it too.</summary>
    public void OnPickUpItem()
    {
        // An item hidden or destroyed by its own use stays in obj until the next hit; it must not be used
        // twice. Evidence vanishes by losing its renderer and collider: what the ray cannot hit is gone.
        if (obj == null || !obj.ActiveInHierarchy || obj.GetComponent<Collider>() is { Enabled: false }) return;
        obj.GetComponent<GlobalItem>()?.Use();
    }

    /// <summary>Plays <paramref name="clip"/> from its start on <see cref="Audio"/>; no clip does nothing.</summary>
    public void PlaySound(AudioClip clip)
    {
        if (clip == null) return;
        Audio.clip = clip;
        Audio.Play();
    }
}
