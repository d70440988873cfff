namespace Hushfield.Desktop.Rendering;

/// <summary>
/// GLSL 330 sources of the depth-only passes: the shadow map (positions through the light's matrices)
/// and the view's depth pre-pass (through raylib's view and projection, exactly as the scene shader
/// computes them, so its depths match to the bit and the lit pass shades each pixel once).
/// </summary>
internal static class ShadowShaderSource
{
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        // A fixed location shared by both scene shaders: raylib leaves the per-instance rate set on the
        // mesh's attribute slots, so the shaders must agree on which slots carry the instance matrix.
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 lightViewProj;
        void main()
        {
            gl_Position = lightViewProj * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    public const string PrepassVertex = """
        #version 330
        in vec3 vertexPosition;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;
        invariant gl_Position;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            gl_Position = mvp * world;
        }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(1.0);
        }
        """;
}
