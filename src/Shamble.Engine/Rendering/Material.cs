using System.Numerics;

namespace Shamble.Engine.Rendering;

/// <summary>
/// How a surface is drawn: its main colour, a shader, a render queue and named float, vector and colour
/// properties with shader keywords. A material may be shared by many renderers on purpose (all mines pulse
/// together); <see cref="Renderer.Material"/> gives a renderer its own copy on first use.
/// The "Standard" shader is lit (ambient plus the scene's directional light); "Unlit" shows the colour as is.
/// Its properties "_Mode", "_SrcBlend", "_DstBlend" and "_ZWrite" (blend factors: 0 zero, 1 one, 5 source
/// alpha, 10 one minus source alpha) decide blending for materials in the transparent queues.
/// </summary>
public class Material
{
    /// <summary>The lit shader (the default).</summary>
    public const string StandardShader = "Standard";

    /// <summary>The shader that shows the colour without lighting.</summary>
    public const string UnlitShader = "Unlit";

    /// <summary>Queues above this are drawn after the opaque ones, back to front, blended.</summary>
    public const int TransparentQueueStart = 2500;

    /// <summary>The queue of ordinary opaque geometry (what −1 means for the standard shaders).</summary>
    public const int GeometryQueue = 2000;

    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    // Made at the first vector or keyword: most materials have none, and every horde member has a copy of its own.
    private Dictionary<string, Vector4>? _vectors;
    private HashSet<string>? _keywords;

    /// <summary>Makes a material with the standard shader's default properties.</summary>
    public Material(string name = "Material", string shader = StandardShader)
    {
        Name = name;
        Shader = shader;
        _floats["_Mode"] = 0f;
        _floats["_SrcBlend"] = 1f;
        _floats["_DstBlend"] = 0f;
        _floats["_ZWrite"] = 1f;
    }

    /// <summary>Makes a copy of <paramref name="source"/>: colour, shader, queue, properties and keywords.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        Shader = source.Shader;
        Color = source.Color;
        RenderQueue = source.RenderQueue;
        foreach (var kv in source._floats) _floats[kv.Key] = kv.Value;
        if (source._vectors is { Count: > 0 } vectors) _vectors = new Dictionary<string, Vector4>(vectors, StringComparer.Ordinal);
        if (source._keywords is { Count: > 0 } keywords) _keywords = new HashSet<string>(keywords, StringComparer.Ordinal);
    }

    /// <summary>The material's name.</summary>
    public string Name { get; set; }

    /// <summary>The shader's name: <see cref="StandardShader"/> or <see cref="UnlitShader"/>.</summary>
    public string Shader { get; set; }

    /// <summary>The main colour, alpha included (also readable as the colour property "_Color").</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The render queue; −1 means the shader's default (<see cref="GeometryQueue"/>).</summary>
    public int RenderQueue { get; set; } = -1;

    /// <summary>The queue the material is drawn in, with −1 resolved.</summary>
    public int EffectiveRenderQueue => RenderQueue < 0 ? GeometryQueue : RenderQueue;

    /// <summary>True when the material is drawn in the blended pass.</summary>
    public bool IsTransparent => EffectiveRenderQueue > TransparentQueueStart;

    /// <summary>The shader keywords switched on.</summary>
    public IReadOnlyCollection<string> Keywords => (IReadOnlyCollection<string>?)_keywords ?? Array.Empty<string>();

    /// <summary>True when the material has a float, vector or colour property of that name.</summary>
    public bool HasProperty(string name) => name == "_Color" || _floats.ContainsKey(name) || (_vectors?.ContainsKey(name) ?? false);

    /// <summary>Sets a float property.</summary>
    public void SetFloat(string name, float value) => _floats[name] = value;

    /// <summary>A float property, or 0 when absent.</summary>
    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>Sets an integer property (stored as a float, as shaders do).</summary>
    public void SetInt(string name, int value) => _floats[name] = value;

    /// <summary>An integer property (the float rounded toward zero), or 0 when absent.</summary>
    public int GetInt(string name) => (int)GetFloat(name);

    /// <summary>Sets a vector property.</summary>
    public void SetVector(string name, Vector4 value)
    {
        if (name == "_Color") Color = Color.FromVector4(value);
        else (_vectors ??= new Dictionary<string, Vector4>(StringComparer.Ordinal))[name] = value;
    }

    /// <summary>A vector property, or zero when absent.</summary>
    public Vector4 GetVector(string name)
    {
        if (name == "_Color") return Color.ToVector4();
        return _vectors is not null && _vectors.TryGetValue(name, out var v) ? v : Vector4.Zero;
    }

    /// <summary>Sets a colour property; "_Color" is the main colour.</summary>
    public void SetColor(string name, Color value) => SetVector(name, value.ToVector4());

    /// <summary>A colour property; "_Color" is the main colour.</summary>
    public Color GetColor(string name) => Color.FromVector4(GetVector(name));

    /// <summary>Switches a shader keyword on.</summary>
    public void EnableKeyword(string keyword) => (_keywords ??= new HashSet<string>(StringComparer.Ordinal)).Add(keyword);

    /// <summary>Switches a shader keyword off.</summary>
    public void DisableKeyword(string keyword) => _keywords?.Remove(keyword);

    /// <summary>True when the keyword is on.</summary>
    public bool IsKeywordEnabled(string keyword) => _keywords?.Contains(keyword) ?? false;

    /// <summary>The material's name, for logs and the debugger.</summary>
    public override string ToString() => Name;
}
