namespace Hushfield.Desktop.Rendering;

/// <summary>
/// GLSL 330 sources of the scene shader: baked light from the vertices (static surfaces) or from the
/// object's instance (moving ones), Lambert with a fixed number of moving point and spot lights, a
/// sky-and-ground ambient, emission, a highlight shoulder, squared-exponential fog and the player's
/// brightness curve.
/// </summary>
internal static class LitShaderSource
{
    /// <summary>
    /// The vertex shader for baked surfaces (<paramref name="baked"/>: light and texture coordinates from the
    /// vertices) or for moving objects (light from the instance, texture laid on per pixel).
    /// </summary>
    public static string Vertex(bool baked) => VertexBody.Replace("#define BAKED 0", baked ? "#define BAKED 1" : "#define BAKED 0");

    /// <summary>
    /// The fragment shader for exactly <paramref name="lights"/> moving lights, the first <paramref name="spots"/>
    /// of them spot lights and the rest point lights, written out one by one (a software rasteriser runs both
    /// sides of every branch and each loop's bookkeeping on every pixel), for baked surfaces or moving objects as
    /// <see cref="Vertex"/>. The first light is the shadowed one unless <paramref name="shadow"/> is
    /// <see cref="ShadowTaps.None"/>; <paramref name="curved"/> bends the result by the player's brightness.
    /// </summary>
    public static string Fragment(int lights, int spots, ShadowTaps shadow, bool baked, bool curved)
    {
        var terms = new System.Text.StringBuilder();
        for (int i = 0; i < lights; i++)
        {
            terms.Append("light += ").Append(i < spots ? "spot(" : "point(").Append(i).Append(", n)");
            if (i == 0 && shadow != ShadowTaps.None) terms.Append(" * lit(lightClip)");
            terms.Append(";\n");
        }
        return FragmentBody.Replace("#define SLOTS 1", $"#define SLOTS {Math.Max(1, lights)}")
            .Replace("#define BAKED 0", baked ? "#define BAKED 1" : "#define BAKED 0")
            .Replace("#define SOFT 0", shadow == ShadowTaps.Four ? "#define SOFT 1" : "#define SOFT 0")
            .Replace("#define CURVED 0", curved ? "#define CURVED 1" : "#define CURVED 0")
            .Replace("// moving lights\n", terms.ToString());
    }

    /// <summary>How the shadowed light's map is read: not at all, one tap or four.</summary>
    public enum ShadowTaps { None, One, Four }

    private const string VertexBody = """
        #version 330
        #define BAKED 0
        #define BAKED_SLOTS 128 // BakedLights.Slots
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        // Every object is drawn as an instance: its model matrix comes per instance, mvp holds only view and projection.
        // A fixed location shared by both scene shaders: raylib leaves the per-instance rate set on the
        // mesh's attribute slots, so the shaders must agree on which slots carry the instance matrix.
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 worldPosition;
        // A baked face is flat: its normal needs no blending across it.
        #if BAKED
        flat out vec3 worldNormal;
        #else
        out vec3 worldNormal;
        #endif
        out vec2 shapeUv;
        // The shadow map's coordinates, per vertex: a matrix product per pixel is dear on a software rasteriser.
        uniform mat4 lightViewProj;
        out vec4 lightClip;
        out vec3 staticLight;
        #if BAKED
        // The light kept as baked (rgb) and the slots of the two lights that give the vertex most
        // (w = first + second * 256), with their reach: those two follow their lamp's level.
        in vec4 vertexTangent;
        in vec2 vertexTexCoord2;
        // The box's colour: the same over a face, so not blended across it.
        in vec4 vertexColor;
        flat out vec4 tint;
        uniform vec3 bakedLights[BAKED_SLOTS];
        uniform vec3 ambient;
        #endif
        void main()
        {
            // A moving object's instance brings the baked light where it stands in the matrix's spare bottom row.
            mat4 instance = instanceTransform;
            vec3 around = vec3(instance[0].w, instance[1].w, instance[2].w);
            instance[0].w = 0.0; instance[1].w = 0.0; instance[2].w = 0.0;
            vec4 world = instance * vec4(vertexPosition, 1.0);
            worldPosition = world.xyz;
            // The inverse transpose of a rotation times a scale, without a per-vertex matrix inverse:
            // each column divided by its squared length.
            mat3 m = mat3(instance);
            worldNormal = normalize(mat3(m[0] / dot(m[0], m[0]), m[1] / dot(m[1], m[1]), m[2] / dot(m[2], m[2])) * vertexNormal);
        #if BAKED
            int slots = int(vertexTangent.w + 0.5);
            // The ambient as the fragment shader takes it for moving objects: a flat face's normal is the same at every pixel.
            staticLight = vertexTangent.rgb + vertexTexCoord2.x * bakedLights[slots % 256] + vertexTexCoord2.y * bakedLights[slots / 256]
                + ambient * (0.8 + 0.35 * worldNormal.y);
            // Laid on in world space when the face was baked, as moving objects lay theirs on per pixel.
            shapeUv = vertexTexCoord;
            tint = vertexColor;
        #else
            staticLight = around;
            shapeUv = vertexTexCoord;
        #endif
            gl_Position = mvp * world;
            // Pushed off the surface along its normal, so a face does not shadow itself.
            lightClip = lightViewProj * vec4(world.xyz + worldNormal * 0.04, 1.0);
        }
        """;

    private const string FragmentBody = """
        #version 330
        #define BAKED 0
        #define SOFT 0
        #define SLOTS 1
        #define CURVED 0
        in vec3 worldPosition;
        in vec3 staticLight;
        #if BAKED
        flat in vec3 worldNormal;
        flat in vec4 tint;
        #else
        in vec3 worldNormal;
        #endif
        in vec2 shapeUv;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        // Window pixel to the view's centre-relative place, height 1: xy scale, zw offset (one multiply-add a pixel).
        uniform vec4 cornerMap;
        uniform vec3 ambient;
        // The player's brightness setting: 1 as the scenes are lit; see the end of main.
        uniform float brightness;
        uniform vec3 fogColor;
        // The fog's density squared and scaled so that exp2 of minus it times the squared distance gives the squared-exponential fade.
        uniform float fogDensity2;
        uniform vec3 emission;
        uniform float textureScale;
        // 1: a picture stretched once over each face of the shape (its own texture coordinates).
        uniform int onShape;
        uniform vec3 lightPosition[SLOTS];
        uniform vec3 lightDirection[SLOTS];
        uniform vec3 lightColor[SLOTS];
        // One over each light's range: a multiply a pixel instead of a divide.
        uniform float lightInvRange[SLOTS];
        // x: cosine of the cone's outer edge, y: of its inner edge; a point light sends (-2, -1).
        uniform vec2 lightCone[SLOTS];
        // The first light's shadow map (when it has one) and the map's texel; the soft kind takes four taps.
        in vec4 lightClip;
        uniform sampler2D shadowMap;
        uniform float shadowTexel;
        out vec4 finalColor;

        // Where the map sees past a point, the point is in the shadow. No test for points outside the map:
        // those lie outside the light's cone, where its reach is nothing whatever this returns.
        float lit(vec4 clip)
        {
            vec3 ndc = clip.xyz / max(clip.w, 1e-5);
            vec2 uv = ndc.xy * 0.5 + 0.5;
            float depth = ndc.z * 0.5 + 0.5 - 0.0004;
        #if SOFT
            float sum = 0.0;
            for (int i = 0; i < 4; i++)
            {
                vec2 offset = vec2(i % 2 == 0 ? -0.5 : 0.5, i < 2 ? -0.5 : 0.5) * shadowTexel * 1.5;
                sum += depth > textureLod(shadowMap, uv + offset, 0.0).r ? 0.0 : 1.0;
            }
            return sum * 0.25;
        #else
            return depth > textureLod(shadowMap, uv, 0.0).r ? 0.0 : 1.0;
        #endif
        }

        // What moving point light i gives a surface facing n: Lambert and the fade squared; nothing past its range.
        vec3 point(int i, vec3 n)
        {
            vec3 toLight = lightPosition[i] - worldPosition;
            float squared = max(dot(toLight, toLight), 1e-8);
            float inverse = inversesqrt(squared);
            float lambert = max(dot(n, toLight), 0.0) * inverse;
            float fade = clamp(1.0 - squared * inverse * lightInvRange[i], 0.0, 1.0);
            return lightColor[i] * (lambert * fade * fade);
        }

        // A spot light as a point one, times its cone.
        vec3 spot(int i, vec3 n)
        {
            vec3 toLight = lightPosition[i] - worldPosition;
            float squared = max(dot(toLight, toLight), 1e-8);
            float inverse = inversesqrt(squared);
            vec3 l = toLight * inverse;
            float lambert = max(dot(n, l), 0.0);
            float fade = clamp(1.0 - squared * inverse * lightInvRange[i], 0.0, 1.0);
            float cone = smoothstep(lightCone[i].x, lightCone[i].y, dot(-l, lightDirection[i]));
            return lightColor[i] * (lambert * fade * fade * cone);
        }

        // Linear below the knee, so the dark and the mid-tones keep their values; above it a soft
        // shoulder that never reaches white, so a pale surface close in the beam keeps its grain.
        const float knee = 0.5;
        vec3 toneMap(vec3 c)
        {
            vec3 over = max(c - knee, 0.0);
            return min(c, knee) + (1.0 - knee) * over / (over + (1.0 - knee));
        }

        // Textures are laid on in world space along the normal's main axis, so scaled boxes keep an even grain.
        vec2 worldUv(vec3 p, vec3 n)
        {
            vec3 a = abs(n);
            if (a.x > a.y && a.x > a.z) return p.zy;
            if (a.y > a.z) return p.xz;
            return p.xy;
        }

        void main()
        {
        #if BAKED
            // A baked face is flat and seen from the front: its normal comes through whole.
            vec3 n = worldNormal;
            vec2 uv = shapeUv;
        #else
            vec3 n = normalize(worldNormal);
            if (!gl_FrontFacing) n = -n;
            vec2 uv = onShape == 1 ? shapeUv : worldUv(worldPosition, n) * textureScale;
        #endif
        #if BAKED
            vec4 albedo = texture(texture0, uv) * tint;
        #else
            vec4 albedo = texture(texture0, uv) * colDiffuse;
        #endif
            // Floors take a little more of the ambient than walls and ceilings less, so a room's planes
            // part from each other (and a doorway's frame from its wall) even outside the beam.
        #if BAKED
            vec3 light = staticLight;
        #else
            vec3 light = ambient * (0.8 + 0.35 * n.y) + staticLight;
        #endif
            // moving lights

            vec3 color = toneMap(albedo.rgb * light + emission);
            // The fade wants the squared distance only: no root.
            vec3 fromEye = viewPos - worldPosition;
            float visibility = exp2(-fogDensity2 * dot(fromEye, fromEye));
            // Darkened corners, done here rather than as a full-screen pass that would cost a second fill of the screen.
            // Kept to the corners: the sides of the view are where a doorway or a turning shows first.
            vec2 fromCentre = gl_FragCoord.xy * cornerMap.xy + cornerMap.zw;
            float corners = 1.0 - smoothstep(0.4, 1.3, length(fromCentre));
            // Brightness bends the curve instead of scaling it: the dark opens up, white stays white,
            // so a brighter setting shows the room without washing out the beam's highlights.
            vec3 shown = mix(fogColor, color, visibility);
            // Left out at the scenes' own level: a power per channel is dear per pixel.
        #if CURVED
            shown = pow(shown, vec3(1.0 / brightness));
        #endif
            finalColor = vec4(shown * corners, albedo.a);
        }
        """;
}
