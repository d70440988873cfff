using System.Numerics;
using Hushfield.Platform.Rendering;

namespace Hushfield.Desktop.Rendering.Baking;

/// <summary>
/// The scene's static lights in bake order, with what each gives now (colour times intensity, or
/// nothing while it is off) for the shader's slots and for the light moving objects take where they stand.
/// </summary>
internal sealed class BakedLights
{
    /// <summary>Lights the shader can scale one by one; any beyond keep their baked share unchanged.</summary>
    public const int Slots = 128;

    private readonly List<Light> _lights = new();
    private readonly List<BakeLight> _baked = new();
    private Vector3[] _now = new Vector3[Slots];

    public int Count => _lights.Count;

    /// <summary>How the lights stood when baked, raylib space.</summary>
    public IReadOnlyList<BakeLight> AsBaked => _baked;

    /// <summary>Every light's colour times intensity this frame (the first <see cref="Slots"/> go to the shader).</summary>
    public Vector3[] Now => _now;

    /// <summary>Takes the static lights among <paramref name="lights"/> as they stand now.</summary>
    public void Bake(List<Light> lights)
    {
        _lights.Clear();
        _baked.Clear();
        foreach (var light in lights)
        {
            if (!light.isStatic || light.range <= 0f) continue;
            var t = light.Transform;
            var cone = light.lightType == LightType.Spot ? LightSet.SpotCone(light.spotAngle) : new Vector2(-2f, -1f);
            _lights.Add(light);
            _baked.Add(new BakeLight(RenderSpace.ToRender(t.Position), RenderSpace.ToRender(t.Forward), light.range, cone, Colour(light)));
        }
        if (_now.Length < _lights.Count) _now = new Vector3[_lights.Count];
        Refresh();
    }

    /// <summary>Reads every light's colour and intensity for this frame.</summary>
    public void Refresh()
    {
        for (int i = 0; i < _lights.Count; i++) _now[i] = _lights[i].IsActiveAndEnabled ? Colour(_lights[i]) : Vector3.Zero;
    }

    /// <summary>
    /// The light at <paramref name="renderPoint"/> (raylib space) for a moving object there of bounding
    /// <paramref name="radius"/>, from every static light as it shines now. A light within the object
    /// (a lamp in its own shade) lights only its inside, so it is left out.
    /// </summary>
    public Vector3 Around(Vector3 renderPoint, float radius)
    {
        var sum = Vector3.Zero;
        for (int i = 0; i < _baked.Count; i++)
        {
            var light = _baked[i];
            float distanceSquared = Vector3.DistanceSquared(light.Position, renderPoint);
            if (distanceSquared >= light.Range * light.Range || distanceSquared <= radius * radius) continue;
            sum += _now[i] * light.ReachAround(renderPoint);
        }
        return sum;
    }

    private static Vector3 Colour(Light light) => new Vector3(light.color.R, light.color.G, light.color.B) * MathF.Max(0f, light.intensity);
}
