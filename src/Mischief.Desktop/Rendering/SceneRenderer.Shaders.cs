/*
 * Holds the GLSL text of two shader programs that draw instanced meshes with one directional
 * light, ambient light and a veil. The renderer's constructor compiles one pair: VertexShader with
 * FragmentShader lights each pixel, VertexLitShader with VertexLitFragmentShader lights each
 * vertex. Both vertex shaders begin with Inputs, which carries their #version line and attributes,
 * while the fragment shaders declare their own. Both pairs use the same attribute and uniform
 * names, which the renderer looks up by string, so a rename or a change to the lighting sum has to
 * be made in both pairs and in the lookups.
 */
namespace Mischief.Desktop;

internal sealed unsafe partial class SceneRenderer
{
    // What each vertex and each instance brings to the vertex shaders.
    private const string Inputs = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        in vec4 instanceColor;
        in float instanceUnlit;
        uniform mat4 mvp;

        """;

    /// <summary>
    /// The instance matrix takes a vertex to world space, so mvp holds only view and projection.
    /// With scale (2, 1, 1), the normal (1, 1, 0) is divided by (4, 1, 1) and multiplied back to
    /// (0.5, 1, 0) before normalizing; an axis scaled to zero would divide by zero.
    /// </summary>
    private const string VertexShader = Inputs + """
        out vec3 fragNormal;
        out vec3 fragPosition;
        flat out vec4 fragColor;
        flat out float fragUnlit;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            // For a rotation times a scale, M S^-2 n is the normal's true direction; it spares an inverse per vertex.
            mat3 m = mat3(instanceTransform);
            vec3 s2 = vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2]));
            fragNormal = normalize(m * (vertexNormal / s2));
            fragColor = instanceColor;
            fragUnlit = instanceUnlit;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// Interpolation shortens normals, hence the second normalize. lightDirection points away from
    /// the light, so it is negated. Unlit 1 skips the lighting but still takes the veil, and alpha
    /// passes through unveiled.
    /// </summary>
    private const string FragmentShader = """
        #version 330
        in vec3 fragNormal;
        in vec3 fragPosition;
        flat in vec4 fragColor;
        flat in float fragUnlit;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec4 veil;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) { n = -n; }
            float diffuse = max(dot(n, -lightDirection), 0.0);
            // A little light from the side facing the viewer keeps the shadowed faces readable.
            float fill = 0.15 * max(dot(n, normalize(viewPosition - fragPosition)), 0.0);
            vec3 lit = fragColor.rgb * (ambientColor + lightColor * diffuse + vec3(fill));
            // The interface's dimming, if any, is taken in here instead of drawn over the screen.
            finalColor = vec4(mix(mix(lit, fragColor.rgb, fragUnlit), veil.rgb, veil.a), fragColor.a);
        }
        """;

    // The same light worked out per vertex, for software renderers, which shade every pixel on the CPU: the
    // shapes are boxes (flat faces, where it is the same) and small rounded things, where it hardly shows.
    // Back faces are culled, so every face drawn looks at the viewer.
    private const string VertexLitShader = Inputs + """
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec4 veil;
        out vec3 fragLit;
        flat out float fragAlpha;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            mat3 m = mat3(instanceTransform);
            vec3 s2 = vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2]));
            vec3 n = normalize(m * (vertexNormal / s2));
            float diffuse = max(dot(n, -lightDirection), 0.0);
            float fill = 0.15 * max(dot(n, normalize(viewPosition - world.xyz)), 0.0);
            vec3 lit = instanceColor.rgb * (ambientColor + lightColor * diffuse + vec3(fill));
            fragLit = mix(mix(lit, instanceColor.rgb, instanceUnlit), veil.rgb, veil.a);
            fragAlpha = instanceColor.a;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// Light and veil are already in fragLit, so it is only interpolated and written out. Both
    /// inputs must match VertexLitShader's outputs by name and type.
    /// </summary>
    private const string VertexLitFragmentShader = """
        #version 330
        in vec3 fragLit;
        flat in float fragAlpha;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(fragLit, fragAlpha);
        }
        """;
}
