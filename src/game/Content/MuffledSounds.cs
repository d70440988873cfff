using Hushfield.Platform.Audio;
using Hushfield.Platform.Audio.Synth;

namespace Hushfield.Game.Content;

/// <summary>A sound as heard through a wall: the same samples with the highs taken out.</summary>
public static class MuffledSounds
{
    /// <summary>Where a wall starts taking the sound away, in hertz: a voice keeps its boom, loses its breath.</summary>
    public const float CutoffHertz = 450f;

    /// <summary>Renders <paramref name="clear"/>, then low-passes it twice over (steeper than one stage).</summary>
    public static ClipGenerator Of(ClipGenerator clear) => (buffer, rate, channels) =>
    {
        clear(buffer, rate, channels);
        for (int c = 0; c < channels; c++)
        {
            var a = new Biquad(rate);
            var b = new Biquad(rate);
            a.SetLowPass(CutoffHertz);
            b.SetLowPass(CutoffHertz);
            // A first pass only settles the filters on the clip's end, so a looping clip wraps without a click.
            for (int pass = 0; pass < 2; pass++)
                for (int i = c; i < buffer.Length; i += channels)
                {
                    float muffled = b.Process(a.Process(buffer[i]));
                    if (pass == 1) buffer[i] = muffled;
                }
        }
    };
}
