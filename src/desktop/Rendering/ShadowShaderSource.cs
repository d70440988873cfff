/*
 * Supplies the two GLSL stages that ShadowMap compiles into one program and draws every batch
 * with, instanced, into its depth texture.
 */
namespace Hushfield.Desktop.Rendering;

/// <summary>
/// GLSL 330 sources of the shadow map's depth-only pass: positions through the light's matrices.
/// </summary>
internal static class ShadowShaderSource
{
    /// <summary>
    /// ShadowMap looks up instanceTransform and lightViewProj by name, so rename them in both
    /// places. Left uncleared, a 0.5 in instance[0].w would turn w from 1 into 1.5 at x = 1,
    /// shifting the vertex.
    /// </summary>
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        // A fixed location shared by both scene shaders: raylib leaves the per-instance rate set on the
        // mesh's attribute slots, so the shaders must agree on which slots carry the instance matrix.
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 lightViewProj;
        void main()
        {
            // The bottom row carries a moving object's baked light (see the scene shader), not a projection.
            mat4 instance = instanceTransform;
            instance[0].w = 0.0; instance[1].w = 0.0; instance[2].w = 0.0;
            gl_Position = lightViewProj * instance * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The framebuffer has only a depth attachment, so this colour lands nowhere; depth comes from
    /// gl_Position.
    /// </summary>
    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(1.0);
        }
        """;
}
