using System.Numerics;
using Hushfield.Platform.UI;

namespace Hushfield.Platform.Audio;

/// <summary>
/// Names the sounds that carry information (sources with a <see cref="AudioSource.caption"/>) while
/// <see cref="Accessibility.Captions"/> is on: a few lines at the top of the screen, each with where
/// the sound comes from, fainter the farther it is, for a few seconds after it starts (as long as it
/// plays, for a loop). The top of the screen is kept for them because the dialogue sits low, the
/// crosshair and its prompt in the middle. Put it on a canvas object; it builds its own lines. A steady
/// frame allocates nothing: a line's words are made again only when the sound or its side changes.
/// </summary>
public sealed class CaptionBoard : Component
{
    public const int LineCount = 3;

    /// <summary>Seconds a caption stays after its sound started.</summary>
    public const float HoldSeconds = 3f;

    public const float FontSize = 30f, LinePitch = 72f, TopMargin = 190f, LineWidth = 900f;

    public static readonly Color TextColor = Color.Parse("#e8e1d2");
    public static readonly Color BackingColor = new(0f, 0f, 0f, 0.75f);
    public static readonly Color HighContrastBackingColor = new(0f, 0f, 0f, 1f);

    private struct Line
    {
        public AudioSource? Source;
        public float HeardAt;
        public int Side;
        public Text Text;
        public Image Backing;
    }

    private readonly Line[] _lines = new Line[LineCount];
    private bool _built;

    /// <summary>The caption shown on line <paramref name="index"/> (top first), or "" when it is empty.</summary>
    public string Shown(int index) => _built && _lines[index].Backing.SceneObject.ActiveSelf ? _lines[index].Text.text : "";

    /// <summary>The line's text alpha: how strongly its sound is heard.</summary>
    public float Strength(int index) => _built ? _lines[index].Text.color.A : 0f;

    protected internal override void OnStart() => Build();

    protected internal override void OnAfterFrame()
    {
        Build();
        var access = Runtime.Accessibility;
        var audio = Runtime.Audio;
        var listener = audio.ListenerPose;
        float now = Time.UnscaledTime;
        for (int i = 0; i < audio.SourceCount; i++)
        {
            var source = audio.GetSource(i);
            if (source.caption.Length == 0 || source.StartSerial == source.CaptionedSerial) continue;
            source.CaptionedSerial = source.StartSerial;
            if (access.Captions && source.isPlaying) Heard(source, now);
        }
        for (int i = 0; i < LineCount; i++) Show(ref _lines[i], access, listener, now);
    }

    private void Heard(AudioSource source, float now)
    {
        int slot = -1;
        for (int i = 0; i < LineCount && slot < 0; i++) if (_lines[i].Source == source) slot = i;
        for (int i = 0; i < LineCount && slot < 0; i++) if (_lines[i].Source == null) slot = i;
        if (slot < 0)
        {
            slot = 0;
            for (int i = 1; i < LineCount; i++) if (_lines[i].HeardAt < _lines[slot].HeardAt) slot = i;
        }
        ref var line = ref _lines[slot];
        if (line.Source != source) line.Side = -1;
        line.Source = source;
        line.HeardAt = now;
    }

    private static void Show(ref Line line, Accessibility access, in ListenerPose listener, float now)
    {
        var source = line.Source;
        if (source != null && (!access.Captions || source.IsDestroyed || (now - line.HeardAt > HoldSeconds && !(source.loop && source.isPlaying))))
            source = line.Source = null;
        float loudness = 0f;
        if (source != null)
        {
            var position = source.Transform.Position;
            loudness = CaptionDirection.Loudness(source, Vector3.Distance(position, listener.Position));
            int side = CaptionDirection.Of(listener, position);
            if (side != line.Side)
            {
                line.Side = side;
                line.Text.text = source.caption + CaptionDirection.Words[side];
            }
        }
        bool shown = loudness > 0f;
        if (line.Backing.SceneObject.ActiveSelf != shown) line.Backing.SceneObject.SetActive(shown);
        if (!shown) return;
        // Far sounds read fainter, never so faint the words are lost.
        float alpha = 0.45f + 0.55f * loudness;
        line.Text.color = (access.HighContrast ? Color.White : TextColor) with { A = alpha };
        line.Backing.color = access.HighContrast ? HighContrastBackingColor : BackingColor;
    }

    private void Build()
    {
        if (_built) return;
        _built = true;
        for (int i = 0; i < LineCount; i++)
        {
            var backing = Runtime.CreateObject("Caption" + i, SceneObject);
            var rect = backing.AddComponent<RectTransform>();
            rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 1f);
            rect.pivot = new Vector2(0.5f, 1f);
            rect.sizeDelta = new Vector2(LineWidth, LinePitch - 8f);
            backing.Transform.LocalPosition = new Vector3(0f, -TopMargin - i * LinePitch, 0f);
            var image = backing.AddComponent<Image>();
            image.raycastTarget = false;
            var label = Runtime.CreateObject("Text", backing);
            var labelRect = label.AddComponent<RectTransform>();
            labelRect.anchorMin = Vector2.Zero;
            labelRect.anchorMax = Vector2.One;
            labelRect.sizeDelta = Vector2.Zero;
            var text = label.AddComponent<Text>();
            (text.fontSize, text.alignment, text.wrapping, text.richText, text.raycastTarget) = (FontSize, TextAlignment.Center, false, false, false);
            // Two lines of large captions would crowd the middle of the screen: they grow only as far as a line holds.
            text.maxTextScale = (LinePitch - 8f) / (FontSize * 1.2f);
            backing.SetActive(false);
            _lines[i] = new Line { Text = text, Backing = image, Side = -1 };
        }
    }
}
