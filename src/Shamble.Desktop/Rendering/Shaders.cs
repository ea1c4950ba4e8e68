/*
 * Compiles the GLSL programs the scene renderer draws instanced meshes and quads with, and wraps
 * each in a raylib material. The constructor loads the programs and looks up the lit shader's
 * uniform locations, so it needs an open window with its GL context. For each camera the renderer
 * writes light and fog values through those locations, then sets the lit switch before a mesh draw
 * or the sprite texture before a quad draw. Both are shared state that holds until the next write,
 * so they must be set ahead of the draw that relies on them.
 */
using Raylib_cs;

namespace Shamble.Desktop.Rendering;

/// <summary>
/// The two instanced shaders: "lit" for meshes (flat facets from screen-space derivatives, ambient from sky and
/// ground, one directional light, distance fog) and "sprite" for textured quads (shadows, billboards, sprites).
/// Each instance's colour rides in the unused last row of its matrix.
/// </summary>
internal sealed class Shaders : IDisposable
{
    /// <summary>
    /// The colour is read from the matrix first, then the last row is put back to 0, 0, 0, 1.
    /// Without that reset the colour would leak into w and distort the position.
    /// </summary>
    private const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragWorld;
        out vec4 fragColor;
        void main()
        {
            mat4 m = instanceTransform;
            fragColor = vec4(m[0][3], m[1][3], m[2][3], m[3][3]);
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
            vec4 world = m * vec4(vertexPosition, 1.0);
            fragWorld = world.xyz;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// Upward faces (n.y = 1) take the sky ambient, downward ones the ground ambient, vertical ones
    /// an even mix. With lit at 0 the plain instance colour is kept, but fog still applies. Fog
    /// from 20 to 60 at distance 40 gives 0.5, scaled by the fog colour's alpha; the 0.001 floor
    /// avoids dividing by zero when start and end are equal.
    /// </summary>
    private const string LitFragment = """
        #version 330
        in vec3 fragWorld;
        in vec4 fragColor;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 viewPos;
        uniform vec4 fogColor;
        uniform vec2 fogRange;
        uniform float lit;
        out vec4 finalColor;
        void main()
        {
            // The world is left-handed and the view mirrors it, so the face normal is the negated cross product.
            vec3 n = -normalize(cross(dFdx(fragWorld), dFdy(fragWorld)));
            vec3 base = fragColor.rgb;
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            float diffuse = max(dot(n, -lightDir), 0.0);
            vec3 c = mix(base, base * (ambient + lightColor * diffuse), lit);
            float d = distance(viewPos, fragWorld);
            float f = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0) * fogColor.a;
            finalColor = vec4(mix(c, fogColor.rgb, f), fragColor.a);
        }
        """;

    /// <summary>
    /// Unpacks colour like the lit vertex shader, but passes on no world position because sprites
    /// take neither light nor fog.
    /// </summary>
    private const string SpriteVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec2 fragUv;
        out vec4 fragColor;
        void main()
        {
            mat4 m = instanceTransform;
            fragColor = vec4(m[0][3], m[1][3], m[2][3], m[3][3]);
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
            fragUv = vertexTexCoord;
            gl_Position = mvp * (m * vec4(vertexPosition, 1.0));
        }
        """;

    /// <summary>
    /// Fragments with alpha below 0.004, just above 1/255, are dropped and write neither colour nor
    /// depth.
    /// </summary>
    private const string SpriteFragment = """
        #version 330
        in vec2 fragUv;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragUv) * fragColor;
            if (c.a < 0.004) discard;
            finalColor = c;
        }
        """;

    public Shaders()
    {
        Lit = Load(LitVertex, LitFragment);
        Sprite = Load(SpriteVertex, SpriteFragment);
        LightDir = Raylib.GetShaderLocation(Lit, "lightDir");
        LightColor = Raylib.GetShaderLocation(Lit, "lightColor");
        AmbientSky = Raylib.GetShaderLocation(Lit, "ambientSky");
        AmbientGround = Raylib.GetShaderLocation(Lit, "ambientGround");
        ViewPos = Raylib.GetShaderLocation(Lit, "viewPos");
        FogColor = Raylib.GetShaderLocation(Lit, "fogColor");
        FogRange = Raylib.GetShaderLocation(Lit, "fogRange");
        LitSwitch = Raylib.GetShaderLocation(Lit, "lit");
        LitMaterial = Raylib.LoadMaterialDefault();
        LitMaterial.Shader = Lit;
        SpriteMaterial = Raylib.LoadMaterialDefault();
        SpriteMaterial.Shader = Sprite;
    }

    public Shader Lit { get; }

    public Shader Sprite { get; }

    /// <summary>
    /// A field rather than a property, so that Dispose can pass it by reference and its members can
    /// be set in place.
    /// </summary>
    public Material LitMaterial;

    public Material SpriteMaterial;

    /// <summary>
    /// The direction the light travels; the shader negates it to face the light.
    /// </summary>
    public int LightDir { get; }

    public int LightColor { get; }

    public int AmbientSky { get; }

    public int AmbientGround { get; }

    public int ViewPos { get; }

    public int FogColor { get; }

    /// <summary>
    /// Start distance in x, end distance in y.
    /// </summary>
    public int FogRange { get; }

    public int LitSwitch { get; }

    /// <summary>Sets the texture the sprite shader draws with.</summary>
    public unsafe void SetSpriteTexture(Texture2D texture) => SpriteMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;

    /// <summary>
    /// Frees the two materials and the two shaders. A material's shader and textures are ours or raylib's
    /// defaults, so only the material's own map array is freed here, never what its maps point at.
    /// </summary>
    public unsafe void Dispose()
    {
        FreeMaps(ref LitMaterial);
        FreeMaps(ref SpriteMaterial);
        Raylib.UnloadShader(Lit);
        Raylib.UnloadShader(Sprite);
    }

    /// <summary>
    /// Takes the material by reference so the cleared pointer lands in the field itself, and a
    /// repeated call returns early.
    /// </summary>
    private static unsafe void FreeMaps(ref Material material)
    {
        if (material.Maps == null) return;
        Raylib.MemFree(material.Maps);
        material.Maps = null;
    }

    private static unsafe Shader Load(string vs, string fs)
    {
        var shader = Raylib.LoadShaderFromMemory(vs, fs);
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException("A shader failed to compile; see the raylib warnings above.");
        // raylib draws instances through the model-matrix location; point it at the per-instance attribute.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        // Locs is a pointer, so the location written above also holds in this returned copy.
        return shader;
    }
}
